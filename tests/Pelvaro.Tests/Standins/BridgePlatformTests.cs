using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Java;
using Pelvaro.Standins.Android;

namespace Pelvaro.Tests.Standins;

public sealed class BridgePlatformTests
{
    private static readonly string[] Classes = [AndroidNames.UnityPlayer, AndroidNames.Intent, ContentOpenerClass.JavaName];

    [Fact]
    public void The_composition_root_registers_the_classes_the_app_calls()
    {
        using var fx = new AndroidFixture();
        Assert.All(Classes, name => Assert.True(fx.Java.IsRegistered(name), name));
        Assert.Equal(AndroidNames.UnityPlayerActivity, fx.Activity().ClassName);
        Assert.Same(fx.Activity().Instance, fx.Activity().Instance);
    }

    public static TheoryData<RuntimePlatform, string> PlatformsAndClasses()
    {
        var data = new TheoryData<RuntimePlatform, string>();
        foreach (var platform in new[] { RuntimePlatform.IPhonePlayer, RuntimePlatform.WindowsPlayer, RuntimePlatform.LinuxEditor })
            foreach (var name in Classes)
                data.Add(platform, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlatformsAndClasses))]
    public void Away_from_android_the_bridge_raises_for_every_class(RuntimePlatform platform, string className)
    {
        using var fx = new AndroidFixture(platform);

        var ex = Assert.Throws<JavaException>(() => fx.Java.FindClass(className));

        Assert.Equal("java.lang.UnsupportedOperationException", ex.JavaClass);
        Assert.Throws<JavaException>(() => fx.Java.New(AndroidNames.Intent));
        Assert.Empty(fx.Java.Calls);
    }
}
