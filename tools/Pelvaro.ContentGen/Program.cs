namespace Pelvaro.ContentGen;

/// <summary>
/// Entry point: <c>Pelvaro.ContentGen [OUTDIR] [--table] | --preview DIR</c>; see
/// <see cref="GeneratorCommandLine"/> for what each form writes where.
/// </summary>
internal static class Program
{
    public static int Main(string[] args) => GeneratorCommandLine.Run(args, Console.Out, Console.Error);
}
