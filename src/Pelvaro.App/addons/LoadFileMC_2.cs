namespace Pelvaro.App.addons;

/// <summary>The second add-on's install button: its install scene is 16.</summary>
public class LoadFileMC_2 : ProgressButton
{
    public static bool A;
    protected override bool Finished { get => A; set => A = value; }
    protected override int InstallScene => 16;
}
