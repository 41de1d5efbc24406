using Pelvaro.Desktop.Text;
using Pelvaro.Engine.Elements;

namespace Pelvaro.Tests.Desktop.Text;

public class TextCacheTests
{
    private static readonly TextStyle Key = new("Play", 24f, Color.White);

    public static TheoryData<string> Changes => new()
    {
        "text", "size", "colour", "wrap", "align", "bold",
    };

    [Fact]
    public void A_repeated_key_runs_the_factory_once()
    {
        using var cache = new TextCache<Probe>();

        var first = cache.GetOrCreate(Key, _ => new Probe());
        var again = cache.GetOrCreate(Key with { }, _ => new Probe());
        cache.EndFrame();
        var nextFrame = cache.GetOrCreate(new TextStyle("Play", 24f, new Color(255, 255, 255)), _ => new Probe());

        Assert.Equal(1, cache.FactoryRuns);
        Assert.Same(first, again);
        Assert.Same(first, nextFrame);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_any_part_of_the_key_runs_the_factory_again(string change)
    {
        using var cache = new TextCache<Probe>();
        var original = cache.GetOrCreate(Key, _ => new Probe());

        var changed = Change(Key, change);
        var made = cache.GetOrCreate(changed, style => new Probe(style));

        Assert.Equal(2, cache.FactoryRuns);
        Assert.NotSame(original, made);
        Assert.Equal(changed, made.Style);
    }

    [Fact]
    public void Evict_and_clear_dispose_what_they_drop()
    {
        using var cache = new TextCache<Probe>();
        var evicted = cache.GetOrCreate(Key, _ => new Probe());
        var cleared = cache.GetOrCreate(Key with { Text = "Quit" }, _ => new Probe());

        Assert.True(cache.Evict(Key));
        Assert.False(cache.Evict(Key));
        Assert.True(evicted.Disposed);
        Assert.False(cleared.Disposed);

        cache.Clear();
        Assert.True(cleared.Disposed);
        Assert.Equal(0, cache.Count);
        cache.GetOrCreate(Key, _ => new Probe());
        Assert.Equal(3, cache.FactoryRuns);
    }

    [Fact]
    public void Entries_unused_for_the_idle_limit_are_dropped_and_used_ones_kept()
    {
        using var cache = new TextCache<Probe>(maxIdleFrames: 3);
        var used = cache.GetOrCreate(Key, _ => new Probe());
        var idle = cache.GetOrCreate(Key with { Text = "Idle" }, _ => new Probe());
        var evicted = cache.GetOrCreate(Key with { Text = "Evicted" }, _ => new Probe());
        var dropped = new List<(string Text, bool Disposed)>();
        cache.Dropped = style => dropped.Add((style.Text, idle.Disposed));
        // Only what goes for want of use is told, not what is evicted or cleared by hand.
        cache.Evict(Key with { Text = "Evicted" });
        Assert.True(evicted.Disposed);

        for (var frame = 0; frame < 2; frame++)
        {
            cache.GetOrCreate(Key, _ => new Probe());
            cache.EndFrame();
        }

        Assert.False(idle.Disposed);
        cache.GetOrCreate(Key, _ => new Probe());
        cache.EndFrame();

        Assert.True(idle.Disposed);
        Assert.False(cache.Contains(Key with { Text = "Idle" }));
        Assert.False(used.Disposed);
        Assert.True(cache.Contains(Key));
        Assert.Equal(3, cache.FactoryRuns);
        Assert.Equal([("Idle", true)], dropped);
        cache.Clear();
        Assert.Single(dropped);
    }

    [Fact]
    public void Disposing_the_cache_disposes_its_values_and_plain_values_are_kept_as_they_are()
    {
        var probe = new Probe();
        using (var cache = new TextCache<Probe>())
            cache.GetOrCreate(Key, _ => probe);
        Assert.True(probe.Disposed);

        using var sizes = new TextCache<int>();
        Assert.Equal(7, sizes.GetOrCreate(Key, style => style.Text.Length + 3));
        Assert.Equal(7, sizes.GetOrCreate(Key, _ => -1));
        Assert.Equal(1, sizes.FactoryRuns);
    }

    [Fact]
    public void A_factory_that_throws_leaves_no_entry()
    {
        using var cache = new TextCache<Probe>();

        Assert.Throws<InvalidOperationException>(() => cache.GetOrCreate(Key, _ => throw new InvalidOperationException()));
        Assert.False(cache.Contains(Key));
        cache.GetOrCreate(Key, _ => new Probe());
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Rasterised_text_is_made_once_while_it_stays_the_same()
    {
        using var fixture = new TextFixture();
        using var cache = new TextCache<RasterizedText>();

        for (var frame = 0; frame < 5; frame++)
        {
            cache.GetOrCreate(Key, fixture.Rasterizer.Rasterize);
            cache.GetOrCreate(Key with { Bold = true }, fixture.Rasterizer.Rasterize);
            cache.EndFrame();
        }

        Assert.Equal(2, cache.FactoryRuns);
        Assert.True(Ink.Total(cache.GetOrCreate(Key, fixture.Rasterizer.Rasterize).Bitmap) > 0);
    }

    private static TextStyle Change(TextStyle style, string part) => part switch
    {
        "text" => style with { Text = "Plays" },
        "size" => style with { FontSize = 25f },
        "colour" => style with { Color = new Color(255, 255, 254) },
        "wrap" => style with { WrapWidth = 200f },
        "align" => style with { Align = TextAlign.Center },
        "bold" => style with { Bold = true },
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
    };

    private sealed class Probe(TextStyle style = default) : IDisposable
    {
        public TextStyle Style { get; } = style;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
