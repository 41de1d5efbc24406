/*
 * Drives the Android share path from the Java bridge to the sheet drawn in the host's overlay.
 * Each test builds its own AndroidFixture and either shares a text through it or builds an intent
 * by hand and passes it to startActivity. The results are read in three places: the recorded Java
 * calls, the elements under "ShareSheet", and the shell's request list, where a choice leaves
 * "clipboard ..." or "address ...". Intents that nothing handles and calls that the classes lack
 * must surface as a JavaException with the matching Java class name.
 */
using System.Numerics;
using Pelvaro.Engine;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Input;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Standins;

public sealed class ShareSheetTests
{
    /// <summary>
    /// Holds StoreAddress at its end, so that copying must yield this whole text while opening in
    /// the browser must yield just the address.
    /// </summary>
    private const string StoreText = "Vampire add-ons for Minecraft: https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons";
    private const string StoreAddress = "https://play.google.com/store/apps/details?id=com.pelvaro.vampire.addons";

    [Fact]
    public void Sharing_goes_through_the_bridge_in_the_order_the_app_calls()
    {
        using var fx = new AndroidFixture();
        fx.Share("Try it https://example.org/a", "Share via");

        // The whole call log is compared, so an extra, missing or reordered bridge call fails the
        // test. The chooser's arguments show that the intent was complete, with action, type and
        // extras, before it was wrapped.
        Assert.Equal(
        [
            "android.content.Intent.<init>()",
            "android.content.Intent.ACTION_SEND()",
            "android.content.Intent.setAction(android.intent.action.SEND)",
            "android.content.Intent.EXTRA_TEXT()",
            "android.content.Intent.putExtra(android.intent.extra.TEXT, Try it https://example.org/a)",
            "android.content.Intent.setType(text/plain)",
            "android.content.Intent.createChooser(Intent { act=android.intent.action.SEND typ=text/plain (has extras) }, Share via)",
            "com.unity3d.player.UnityPlayer.currentActivity()",
            "com.unity3d.player.UnityPlayerActivity.startActivity(Intent { act=android.intent.action.CHOOSER (has extras) })",
        ], fx.Java.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void The_intents_setters_return_the_intent_itself_and_the_constants_are_androids()
    {
        using var fx = new AndroidFixture();
        using var intentClass = fx.Java.FindClass(AndroidNames.Intent);
        Assert.Equal("android.intent.action.SEND", intentClass.GetStatic<string>("ACTION_SEND"));
        Assert.Equal("android.intent.extra.TEXT", intentClass.GetStatic<string>("EXTRA_TEXT"));

        var intent = fx.Java.New(AndroidNames.Intent);
        // Each setter must answer the very object it was called on, as a Java builder does, so
        // callers may chain calls or drop the result. Comparing Instance looks past the JavaObject
        // wrappers, which may differ.
        Assert.Same(intent.Instance, intent.Call<JavaObject>("setAction", "a").Instance);
        Assert.Same(intent.Instance, intent.Call<JavaObject>("putExtra", "k", "v").Instance);
        Assert.Same(intent.Instance, intent.Call<JavaObject>("setType", "text/plain").Instance);
        var chooser = (AndroidIntent)intentClass.CallStatic<JavaObject>("createChooser", intent, "T").Instance;
        // The chooser is an intent of its own that refers to the original one and carries the
        // title as an extra.
        Assert.Same(intent.Instance, chooser.ChooserTarget);
        Assert.Equal("T", chooser.TextExtra(AndroidNames.ExtraTitle));
    }

    [Fact]
    public void A_shared_text_opens_the_sheet_in_the_overlay_and_copy_link_puts_it_on_the_clipboard()
    {
        using var fx = new AndroidFixture();
        fx.Share(StoreText, "Share the app");
        fx.Host.Step();

        Assert.True(fx.Host.Find("ShareSheet").ActiveInHierarchy);
        // The sheet hangs directly under the overlay, not inside the loaded scene.
        Assert.Same(fx.Host.Runtime.Overlay, fx.Host.Find("ShareSheet").Parent);
        var title = (Label)fx.Host.Find("ShareSheet/Sheet/Title");
        Assert.Equal("Share the app", title.Text);
        Assert.Equal(Color.Parse("#E7C5BD"), title.Color);
        Assert.Equal(StoreText, ((Label)fx.Host.Find("ShareSheet/Sheet/Text")).Text);
        Assert.Equal(Color.Parse("#1E1213"), fx.Host.Find("ShareSheet/Sheet").Color);
        var copy = (Button)fx.Host.Find("ShareSheet/Sheet/CopyLink");
        Assert.Equal(Color.Parse("#980404"), copy.Color);
        var caption = (Label)fx.Host.Find("ShareSheet/Sheet/CopyLink/Caption");
        Assert.Equal(("Copy link", Color.White), (caption.Text, caption.Color));
        Assert.InRange(caption.FontSize, 44, 52);

        fx.Host.Tap("ShareSheet/Sheet/CopyLink");

        Assert.Equal(["clipboard " + StoreText], fx.Shell.Requests);
        Assert.False(fx.Host.Find("ShareSheet").ActiveInHierarchy);
        // Closing leaves the root element findable but inactive and without children.
        Assert.Empty(fx.Host.Find("ShareSheet").Children);
    }

    /// <summary>
    /// Each row gives the element to tap and the complete list of shell requests expected. Cancel
    /// and a tap outside close the sheet with no request at all.
    /// </summary>
    public static TheoryData<string, string[]> Choices => new()
    {
        { "ShareSheet/Sheet/CopyLink", ["clipboard " + StoreText] },
        { "ShareSheet/Sheet/OpenInBrowser", ["address " + StoreAddress] },
        { "ShareSheet/Sheet/Cancel", [] },
        { "ShareSheet/Outside", [] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Every_choice_closes_the_sheet_after_doing_its_one_thing(string path, string[] requests)
    {
        using var fx = new AndroidFixture();
        fx.Share(StoreText);

        fx.Host.Tap(path);

        Assert.Equal(requests, fx.Shell.Requests);
        Assert.False(fx.Host.Find("ShareSheet").ActiveInHierarchy);
        // Once the sheet is closed the same path can no longer be tapped, so a choice cannot be
        // carried out twice. The unchanged request list confirms it.
        Assert.ThrowsAny<Exception>(() => fx.Host.Tap(path));
        Assert.Equal(requests, fx.Shell.Requests);
    }

    public static TheoryData<string, string?> Texts => new()
    {
        { "Get it: https://example.org/x?id=1.", "https://example.org/x?id=1" },
        { "(see http://a.example/b)", "http://a.example/b" },
        { "first https://one.example then https://two.example", "https://one.example" },
        { "HTTPS://EXAMPLE.ORG/A", "HTTPS://EXAMPLE.ORG/A" },
        { "no address here", null },
        { "ftp://files.example/x", null },
        { "https:// nothing", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Open_in_browser_is_offered_only_for_a_text_with_a_web_address(string text, string? address)
    {
        using var fx = new AndroidFixture();
        fx.Share(text);

        // The button may rightly be missing, so the lookup result is compared with null instead of
        // being used directly. Cancel is checked in both cases to show that the sheet itself did
        // open.
        var button = fx.Host.Runtime.Overlay.Find("ShareSheet/Sheet/OpenInBrowser");
        Assert.Equal(address is not null, button is not null);
        Assert.True(fx.Host.Find("ShareSheet/Sheet/Cancel").ActiveInHierarchy);
        if (address is null)
            return;
        fx.Host.Tap("ShareSheet/Sheet/OpenInBrowser");
        Assert.Equal(["address " + address], fx.Shell.Requests);
    }

    [Fact]
    public void A_tap_on_the_sheets_plate_is_not_outside_but_one_above_it_is()
    {
        using var fx = new AndroidFixture();
        fx.Share(StoreText);
        var overlay = fx.Host.Runtime.Overlay;
        var sheet = fx.Host.Find("ShareSheet/Sheet").WorldRect(Runtime.ReferenceRectangle);

        // Y grows upwards, so Top - 10 lies on the plate and Top + 10 just above it. At x = 10 the
        // point is close to the plate's left edge, clear of the buttons.
        var onPlate = HitTest.Find(overlay, Runtime.ReferenceRectangle, new Vector2(10, sheet.Top - 10));
        var above = HitTest.Find(overlay, Runtime.ReferenceRectangle, new Vector2(540, sheet.Top + 10));
        var onButton = HitTest.Find(overlay, Runtime.ReferenceRectangle, Centre(fx.Host.Find("ShareSheet/Sheet/Cancel").WorldRect(Runtime.ReferenceRectangle)));

        // A hit on the bare plate finds no element, so it neither closes the sheet nor falls
        // through to the "Outside" element behind it.
        Assert.Null(onPlate);
        Assert.Equal("ShareSheet/Outside", above?.Path);
        Assert.Equal("ShareSheet/Sheet/Cancel", onButton?.Path);
        // The sheet rests on the bottom edge and spans the full 1080 units of the reference width,
        // so there is no gap beside or below it.
        Assert.Equal((0f, 1080f), (sheet.Y, sheet.Width));
    }

    /// <summary>
    /// The middle of a rectangle given by its lower left corner and size: X 0 and Width 1080 give
    /// 540.
    /// </summary>
    private static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void The_buttons_sit_inside_the_sheet_without_overlapping()
    {
        using var fx = new AndroidFixture();
        fx.Share(StoreText);
        var sheet = fx.Host.Find("ShareSheet/Sheet");
        // Kept in the order of sheet.Children, so that an index into rects also names the element
        // in the failure messages below.
        var rects = sheet.Children.Select(c => c.WorldRect(Runtime.ReferenceRectangle)).ToArray();
        var bounds = sheet.WorldRect(Runtime.ReferenceRectangle);

        foreach (var r in rects)
            Assert.True(r.X >= bounds.X && r.Right <= bounds.Right && r.Y >= bounds.Y && r.Top <= bounds.Top, $"{r} leaves {bounds}");
        // Compares each pair once. An intersection with no width or no height counts as no
        // overlap, so neighbours may share an edge.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.True(rects[i].Intersect(rects[j]).Height == 0 || rects[i].Intersect(rects[j]).Width == 0, $"{sheet.Children[i].Name} overlaps {sheet.Children[j].Name}");
    }

    [Fact]
    public void A_second_share_replaces_the_open_sheet()
    {
        using var fx = new AndroidFixture();
        fx.Share("first");
        fx.Share("second");

        // The first sheet must be gone and not merely covered; otherwise two roots of the same
        // name would sit in the overlay.
        Assert.Single(fx.Host.Runtime.Overlay.Children, c => c.Name == "ShareSheet");
        Assert.Equal("second", ((Label)fx.Host.Find("ShareSheet/Sheet/Text")).Text);
        fx.Host.Tap("ShareSheet/Sheet/CopyLink");
        // Just one request, with the second text: nothing of the first share is left to answer the
        // tap.
        Assert.Equal(["clipboard second"], fx.Shell.Requests);
    }

    /// <summary>
    /// The names select a case in the switch below. Only a send action with a string as its text
    /// has a handler, and each name breaks that rule in a different way.
    /// </summary>
    public static TheoryData<string> Unhandled => new() { "no action", "view action", "send without text", "text that is not a string", "empty chooser" };

    [Theory]
    [MemberData(nameof(Unhandled))]
    public void An_intent_without_a_handler_raises_activity_not_found_and_opens_nothing(string kind)
    {
        using var fx = new AndroidFixture();
        var intent = fx.Java.New(AndroidNames.Intent);
        // "no action" has no case on purpose of the data: the intent goes on just as it was
        // created.
        switch (kind)
        {
            case "view action":
                intent.Call<JavaObject>("setAction", "android.intent.action.VIEW");
                intent.Call<JavaObject>("putExtra", AndroidNames.ExtraText, "https://example.org");
                break;
            case "send without text":
                intent.Call<JavaObject>("setAction", AndroidNames.ActionSend);
                intent.Call<JavaObject>("putExtra", "android.intent.extra.SUBJECT", "hello");
                break;
            case "text that is not a string":
                intent.Call<JavaObject>("setAction", AndroidNames.ActionSend);
                // The extra is present under the right key but holds an integer, so checking for
                // the key alone would not be enough.
                intent.Call<JavaObject>("putExtra", AndroidNames.ExtraText, 5);
                break;
            case "empty chooser":
                // Wraps the still empty intent, so the chooser itself is well formed and the
                // failure comes from its target. The class object is disposed here, while the
                // chooser made from it is used afterwards.
                using (var intentClass = fx.Java.FindClass(AndroidNames.Intent))
                    intent = intentClass.CallStatic<JavaObject>("createChooser", intent, "Share");
                break;
        }

        var ex = Assert.Throws<JavaException>(() => fx.Activity().Call("startActivity", intent));

        Assert.Equal("android.content.ActivityNotFoundException", ex.JavaClass);
        // The failure has no side effect: no sheet is shown and the shell hears nothing.
        Assert.False(fx.Host.Find("ShareSheet").ActiveInHierarchy);
        Assert.Empty(fx.Shell.Requests);
    }

    /// <summary>
    /// Pairs a wrong call with the Java exception it must raise. A method called with the wrong
    /// number of arguments counts as a missing method, just like an unknown name.
    /// </summary>
    public static TheoryData<string, string> Misuses => new()
    {
        { "startActivity with a string", "java.lang.IllegalArgumentException" },
        { "unknown activity method", "java.lang.NoSuchMethodError" },
        { "unknown intent constant", "java.lang.NoSuchFieldError" },
        { "setAction without argument", "java.lang.NoSuchMethodError" },
        { "new player", "java.lang.InstantiationException" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Calls_the_classes_do_not_have_raise_as_java_does(string misuse, string javaClass)
    {
        using var fx = new AndroidFixture();
        // The calls are wrapped in lambdas so that they run inside Assert.Throws and not while the
        // switch is evaluated. The last arm serves "new player" and would also catch a new row
        // that has no arm of its own.
        Action call = misuse switch
        {
            "startActivity with a string" => () => fx.Activity().Call("startActivity", "share me"),
            "unknown activity method" => () => fx.Activity().Call("finishAffinity"),
            "unknown intent constant" => () => fx.Java.FindClass(AndroidNames.Intent).GetStatic<string>("EXTRA_NOTHING"),
            "setAction without argument" => () => fx.Java.New(AndroidNames.Intent).Call<JavaObject>("setAction"),
            _ => () => fx.Java.New(AndroidNames.UnityPlayer),
        };

        Assert.Equal(javaClass, Assert.Throws<JavaException>(call).JavaClass);
    }
}
