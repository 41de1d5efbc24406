using Pelvaro.App.presentation;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Services;

namespace Pelvaro.Tests.App.presentation;

/// <summary>
/// The drag toy on How to driven to the ends of its reach, up and down, by real drag events: no
/// place the bat or its ribbon can be dragged to lies over the steps or their caption, and the
/// toy starts whole on the screen.
/// </summary>
public sealed class DragToyReachTests
{
    private const string HowTo = "Screens/HowTo";
    private static readonly string[] Toy = [HowTo + "/Toy/Bat", HowTo + "/Toy/Ribbon"];
    private static readonly string[] Instructions = [HowTo + "/Steps", HowTo + "/DragHint"];

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Arabic)]
    public void Neither_the_bat_nor_its_ribbon_reaches_the_steps_or_their_caption(SystemLanguage language)
    {
        using var fx = AppFixture.AtHome(language);
        fx.Host.Tap("Screens/Home/HowTo");
        fx.Host.Step();
        var screen = Pelvaro.Engine.Runtime.ReferenceRectangle;
        Assert.All(Toy, path => Assert.True(Inside(Rect(fx, path), screen), path + " starts off the screen"));

        var visited = Toy.ToDictionary(path => path, path => new List<Rect> { Rect(fx, path) });
        // To the top, to the bottom and back up: each run ends where a drag no longer moves the bat.
        foreach (var up in new[] { 1f, -1f, 1f })
        {
            for (var drags = 0; drags < 200; drags++)
            {
                var before = Rect(fx, Toy[0]);
                fx.Host.Drag(Toy[0], up);
                if (Rect(fx, Toy[0]) == before)
                    break;
                foreach (var path in Toy)
                    visited[path].Add(Rect(fx, path));
            }
        }

        var bat = visited[Toy[0]].Select(r => r.Y).ToArray();
        Assert.True(bat.Max() - bat.Min() >= 550, $"the bat moved only {bat.Max() - bat.Min():0} units");
        foreach (var instruction in Instructions)
        {
            var covered = Rect(fx, instruction);
            foreach (var (path, places) in visited)
                Assert.All(places, place => Assert.False(Overlap(place, covered), $"{path} at {place} lies over {instruction} at {covered}"));
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Arabic)]
    public void The_ribbon_carries_its_words_in_the_device_language_and_they_travel_with_it(SystemLanguage language)
    {
        using var fx = AppFixture.AtHome(language);
        fx.Host.Tap("Screens/Home/HowTo");
        fx.Host.Step();
        var words = (Label)fx.Host.Find(HowTo + "/Toy/Ribbon/Words");
        Assert.Equal(AppTexts.DragMe.In(language), words.Text);

        var offset = Rect(fx, words.Path).Y - Rect(fx, Toy[1]).Y;
        fx.Host.Drag(Toy[0], 1);
        fx.Host.Drag(Toy[0], 1);
        Assert.Equal(offset, Rect(fx, words.Path).Y - Rect(fx, Toy[1]).Y, 3);
    }

    private static Rect Rect(AppFixture fx, string path) => fx.Host.Find(path).WorldRect(Pelvaro.Engine.Runtime.ReferenceRectangle);

    private static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Top <= outer.Top;

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;
}
