using System.Collections;
using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services.Web;

namespace Pelvaro.App.skins;

/// <summary>
/// The turning character on the skin panel. Each time its element is shown it models the selected
/// skin (or the scene's fixed <see cref="skin"/>) from the packaged picture, read once per skin;
/// then, on every frame step, turns it slowly by itself, except while the user drags it and for a
/// moment after. A sideways drag turns it, an upward one tilts it; <see cref="ResetView"/> brings
/// back the first pose. Owns the read it has under way.
/// </summary>
public class TurnSkinModel : Component, IDragHandler
{
    public const float StartYaw = 30;
    public const float StartPitch = 8;
    public const float DegreesPerSecond = 30;
    public const float DegreesPerUnit = 0.45f;
    public const float MaxPitch = 40;

    /// <summary>Seconds after the last drag before the model turns by itself again.</summary>
    public const float RestAfterDrag = 2;

    public ModelView? model;

    /// <summary>A skin shown whatever is selected, 1 to 9; 0 follows the selection.</summary>
    public int skin;

    /// <summary>The first pose's turn, and how fast the model turns by itself (0 stands it still).</summary>
    public float startYaw = StartYaw;
    public float turnSpeed = DegreesPerSecond;

    private int _modelled;
    private double _lastDrag = double.NegativeInfinity;

    /// <summary>The skin being shown, 0 while there is none.</summary>
    public int Modelled => _modelled;

    public ArmWidth Arms { get; private set; }

    protected override void OnEnable()
    {
        var wanted = skin != 0 ? skin : SaveSkin.skinNumber;
        if (wanted is < 1 or > 9 || wanted == _modelled)
            return;
        _modelled = wanted;
        ResetView();
        StartRoutine(Read(wanted), nameof(Read));
    }

    // It turns by itself while shown; a still model (no speed) asks for no frames.
    public override bool IsAnimating => model is { ActiveInHierarchy: true } && turnSpeed != 0;

    protected override void Update()
    {
        if (model is null || Runtime.Clock.TimeAsDouble - _lastDrag < RestAfterDrag)
            return;
        model.Yaw = Wrap(model.Yaw + turnSpeed * Runtime.Clock.DeltaTime);
    }

    public void ResetView()
    {
        model!.Yaw = startYaw;
        model.Pitch = StartPitch;
        _lastDrag = double.NegativeInfinity;
    }

    public void OnBeginDrag() => _lastDrag = Runtime.Clock.TimeAsDouble;

    public void OnDrag(float deltaY) => OnDrag(0, deltaY);

    public void OnDrag(float deltaX, float deltaY)
    {
        _lastDrag = Runtime.Clock.TimeAsDouble;
        model!.Yaw = Wrap(model.Yaw + deltaX * DegreesPerUnit);
        model.Pitch = Math.Clamp(model.Pitch + deltaY * DegreesPerUnit, -MaxPitch, MaxPitch);
    }

    private IEnumerator Read(int k)
    {
        var name = SkinFiles.Name(k);
        WebRequest? request = null;
        try
        {
            request = Runtime.Requests.Get(addons.PackagedAsset.Url(Runtime.Platform.PackagePath, name)).Send();
            yield return request;
            if (request.Result is RequestResult.ConnectionError or RequestResult.ProtocolError)
            {
                Log.Warning($"The skin {name} cannot be shown turning: {request.Error}");
                yield break;
            }
            var pixels = SkinPixels.Decode(request.Data!);
            if (_modelled != k)
                yield break;
            Arms = pixels.Arms;
            model!.SetModel(name, pixels.Width, pixels.Height, SkinModel.Boxes(Arms, pixels.Legacy));
        }
        finally
        {
            request?.Dispose();
        }
    }

    private static float Wrap(float degrees) => degrees - 360 * MathF.Floor(degrees / 360);
}
