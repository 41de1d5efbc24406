using Pelvaro.Engine.Hosting;

// A type a tool weaves into the assembly, as a mutation tester's switches are: its state is the
// test process's, not the app's.
namespace Woven.Tool
{
    public static class Switches
    {
        public static int Active = -1;
    }
}

// Shares the assembly name as a prefix only: not the assembly's own namespace.
namespace Pelvaro.TestsWoven
{
    public static class Counters
    {
        public static int Hits;
    }
}

namespace Pelvaro.Tests.Engine
{
    public static class ClassWideState
    {
        public static int Count;
        public static List<string> Seen = ["initial"];
    }

    public sealed class ProcessStaticsTests
    {
        [Fact]
        public void A_new_process_resets_the_assemblys_own_state_and_leaves_what_a_tool_wove_in()
        {
            ClassWideState.Count = 5;
            ClassWideState.Seen.Add("later");
            Woven.Tool.Switches.Active = 12;
            Pelvaro.TestsWoven.Counters.Hits = 3;

            ProcessStatics.Reset(typeof(ProcessStaticsTests).Assembly);

            Assert.Equal(0, ClassWideState.Count);
            Assert.Equal(["initial"], ClassWideState.Seen);
            Assert.Equal(12, Woven.Tool.Switches.Active);
            Assert.Equal(3, Pelvaro.TestsWoven.Counters.Hits);
        }

        [Theory]
        [InlineData("Pelvaro.App", "Pelvaro.App", true)]
        [InlineData("Pelvaro.App.shell", "Pelvaro.App", true)]
        [InlineData("Pelvaro.AppExtra", "Pelvaro.App", false)]
        [InlineData("Pelvaro", "Pelvaro.App", false)]
        [InlineData("Stryker", "Pelvaro.App", false)]
        [InlineData(null, "Pelvaro.App", false)]
        [InlineData("Pelvaro.App", null, false)]
        public void Only_a_namespace_at_or_below_the_assemblys_name_is_its_own(string? ns, string? root, bool own) =>
            Assert.Equal(own, ProcessStatics.IsInNamespace(ns, root));
    }
}
