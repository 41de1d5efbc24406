namespace Pelvaro.Standins.AdMob;

public enum AdKind { Banner, Interstitial, Rewarded }

/// <summary>One ad unit the app has created or loaded, with what its latest ad object did; the ad inspector lists them.</summary>
public sealed class AdUnitRecord(AdKind kind, string unitId)
{
    public AdKind Kind { get; } = kind;
    public string UnitId { get; } = unitId;

    private object? _latest;

    /// <summary>"created", "loading", "loaded", "failed to load (code N)", "shown", "closed", "failed to show (code N)" or "destroyed".</summary>
    public string State { get; private set; } = "created";

    /// <summary>The unit's newest ad (or load) speaks for it from now on.</summary>
    internal void Claim(object owner, string state)
    {
        _latest = owner;
        State = state;
    }

    /// <summary>A state of <paramref name="owner"/>, kept only while it is the unit's newest.</summary>
    internal void Set(object owner, string state)
    {
        if (ReferenceEquals(owner, _latest))
            State = state;
    }

    public override string ToString() => $"{Kind} {UnitId}: {State}";
}

/// <summary>The ad units in the order the app first used them, one record per kind and unit.</summary>
internal sealed class AdUnits
{
    private readonly List<AdUnitRecord> _records = [];

    public IReadOnlyList<AdUnitRecord> Records => _records;

    public AdUnitRecord Use(AdKind kind, string unitId)
    {
        var record = _records.FirstOrDefault(r => r.Kind == kind && r.UnitId == unitId);
        if (record is null)
        {
            record = new AdUnitRecord(kind, unitId);
            _records.Add(record);
        }
        return record;
    }
}
