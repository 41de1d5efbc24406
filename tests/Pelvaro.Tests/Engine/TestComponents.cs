using System.Collections;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.Tests.Engine;

/// <summary>Writes each lifecycle moment of its element into a shared journal.</summary>
public sealed class Probe : Component
{
    public static List<string> Journal = [];
    public int Updates;

    protected override void OnEnable() => Journal.Add("enable " + Element.Name);
    protected override void Start() => Journal.Add("start " + Element.Name);
    protected override void Update()
    {
        if (Updates++ == 0)
            Journal.Add("update " + Element.Name);
    }
    protected override void OnDisable() => Journal.Add("disable " + Element.Name);
    protected override void OnDestroy() => Journal.Add("destroy " + Element.Name);
}

/// <summary>Routines and operations for the scheduling tests.</summary>
public sealed class Stepper : Component
{
    public static List<string> Journal = [];

    public Label? label;
    public Element? panel;
    public float cooldown = 30;
    public List<Element?> group = [];

    public int Ticks;
    public float Value;

    public IEnumerator Fill()
    {
        Value = 0.01f;
        while (true)
        {
            yield return new WaitForSeconds(0.05f);
            Ticks++;
            Value += 0.01f;
            if (!(Value < 1.0f))
                break;
        }
        Journal.Add("filled");
    }

    public IEnumerator Guarded()
    {
        Journal.Add("first step");
        try
        {
            yield return new WaitForSeconds(10);
            Journal.Add("woke");
        }
        finally
        {
            Journal.Add("finally");
        }
    }

    public IEnumerator BadYield()
    {
        yield return "not a wait";
        Journal.Add("after bad yield");
    }

    public IEnumerator Until()
    {
        yield return new WaitUntil(() => Value > 0);
        Journal.Add("until " + Value);
    }

    public void Ping() => Journal.Add("ping at " + Runtime.Clock.Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));

    public void Show(Element target) => Journal.Add("show " + target.Name);

    public void Load(int level) => Runtime.Scenes.LoadScene(level);

    public void Boom() => throw new InvalidOperationException("boom");

    public void Call() => Journal.Add("call of " + Element.Name);

    public void Other() => Journal.Add("other of " + Element.Name);
}
