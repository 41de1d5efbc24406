using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Desktop.Showcase;

/// <summary>Runs the showcase's progress ring and bar on the frame clock, so fills can be seen moving.</summary>
public sealed class ShowcaseMotion : Component
{
    public Image? ring;
    public Label? ringLabel;
    public Image? bar;
    public Label? barLabel;
    public float ringSeconds = 3;
    public float barSeconds = 4;

    protected override void Update()
    {
        var time = Runtime.Clock.TimeAsDouble;
        var ringFill = Phase(time, ringSeconds);
        var barFill = Phase(time, barSeconds);
        if (ring is not null)
            ring.FillAmount = ringFill;
        if (ringLabel is not null)
            ringLabel.Text = $"{(int)(ringFill * 100)}%";
        if (bar is not null)
            bar.FillAmount = barFill;
        if (barLabel is not null)
            barLabel.Text = $"{(int)(barFill * 100)}%";
    }

    private static float Phase(double time, float period) => period > 0 ? (float)(time % period / period) : 1;
}

/// <summary>Counts taps on the showcase's button and says so in a label.</summary>
public sealed class ShowcaseCounter : Component
{
    public Label? label;
    private int _taps;

    public void Tap()
    {
        _taps++;
        var text = _taps == 1 ? "Tapped once" : $"Tapped {_taps} times";
        if (label is not null)
            label.Text = text;
        // In the log too, so a script that clicks the window can count what arrived.
        Runtime.Log.Info("Showcase: " + text);
    }
}

/// <summary>Counts the frames in which the back key went down, in the log, so a script that presses keys in the window can count what arrived.</summary>
public sealed class ShowcaseBackCounter : Component
{
    private int _backs;

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown)
            Runtime.Log.Info($"Showcase: Back {++_backs}");
    }
}
