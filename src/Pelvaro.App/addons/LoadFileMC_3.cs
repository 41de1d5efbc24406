namespace Pelvaro.App.addons;

/// <summary>The third add-on's install button: its install scene is 21.</summary>
public class LoadFileMC_3 : ProgressButton
{
    public static bool A;
    protected override bool Finished { get => A; set => A = value; }
    protected override int InstallScene => 21;
}
