namespace Pelvaro.Desktop.Window;

/// <summary>A rectangle of the desktop in screen units, top-left at (X, Y), y down: a monitor or a window.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>Where the window was and how big: its inside, top-left at (X, Y), in screen units.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window's top edge, where its title bar is, must lie on a monitor for the user to grab it.</summary>
    public const int GrabbableWidth = 40;

    public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>Whether the window's top edge lies on one of the monitors for at least <see cref="GrabbableWidth"/> units.</summary>
    public bool IsOnScreen(IEnumerable<ScreenArea> monitors) => monitors.Any(m =>
        Y >= m.Y && Y < m.Bottom && Math.Min(X + Width, m.Right) - Math.Max(X, m.X) >= Math.Min(GrabbableWidth, Width));
}
