namespace Pelvaro.App.addons;

/// <summary>The first add-on's install button: its install scene is 11, and a finished run shows the rating prompt.</summary>
public class LoadFile : ProgressButton
{
    public static bool A;
    protected override bool Finished { get => A; set => A = value; }
    protected override int InstallScene => 11;
    protected override bool ShowsRating => true;
}
