using System.IO.Compression;
using System.Text;

namespace Pelvaro.Tests.Content;

/// <summary>
/// The game's own validator, `mct validate all --isolated`, finds no error, no warning and no
/// out-of-date format version in any pack.
/// </summary>
public class PackValidatorTests
{
    public static TheoryData<string> Archives => ContentFiles.ArchiveNames();

    /// <summary>One line of the validator's report.</summary>
    internal sealed record Finding(string Test, string Index, string Type, string Message, string Data, string Path)
    {
        public override string ToString() => $"{Type} {Test}{Index} {Path}: {Message} {Data}";
    }

    /// <summary>
    /// The findings that count: errors and warnings (apart from links to the game's own items, which
    /// an isolated run cannot look up) and any recommendation about a version.
    /// </summary>
    internal static List<Finding> Problems(IEnumerable<Finding> findings) => findings.Where(f => f.Type switch
    {
        "Error" or "InternalProcessingError" or "TestFail" => true,
        "Warning" => !(f.Test == "UNLINK" && f.Data.Contains("`minecraft:", StringComparison.Ordinal)),
        "Recommendation" => f.Message.Contains("version", StringComparison.OrdinalIgnoreCase),
        _ => false,
    }).ToList();

    /// <summary>Validates one archive file and returns every line of its report.</summary>
    internal static List<Finding> Validate(string archivePath)
    {
        var work = Directory.CreateTempSubdirectory("pelvaro-mct-");
        // The tool writes no report into the folder it runs in, only into one below it.
        var output = work.CreateSubdirectory("report");
        try
        {
            // The tool asks the web for the game's latest version and falls back to the one built
            // into it; pinning that one keeps the verdict the same with or without a network.
            var (code, log) = PackTools.Run("node", work.FullName, TimeSpan.FromMinutes(2),
                new Dictionary<string, string> { ["MCT_TEST_PINNED_MC_VERSION"] = "1.26.0" },
                PackTools.Validator, "validate", "all", "--if", archivePath, "--isolated", "-o", output.FullName);
            Assert.True(code == 0, $"the validator exited with {code}:\n{log}");
            var report = Directory.GetFiles(output.FullName, "*.csv").Where(f => !f.EndsWith("sharing.csv", StringComparison.Ordinal)).ToList();
            Assert.True(report.Count == 1, $"the validator wrote {report.Count} reports:\n{log}");
            var lines = File.ReadAllLines(report[0], Encoding.UTF8).Skip(1).Where(l => l.Length > 0).Select(SplitCsv).ToList();
            return lines.Select(f => new Finding(f[0], f[1], f[2], f[4], f[5], f[6])).ToList();
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static string[] SplitCsv(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(field.ToString()); field.Clear(); }
            else field.Append(c);
        }
        fields.Add(field.ToString());
        while (fields.Count < 7) fields.Add("");
        return fields.ToArray();
    }

    [PackToolsTheory]
    [MemberData(nameof(Archives))]
    public void The_games_validator_finds_no_error_warning_or_old_format(string archive)
    {
        var findings = Validate(Path.Combine(ContentFiles.AssetsFolder, archive));
        // The report lists every test it ran; a short one means it never looked into the packs.
        Assert.Contains(findings, f => f.Type == "TestCompleteSuccess" || f.Message.Contains("completed successfully", StringComparison.Ordinal));
        var problems = Problems(findings);
        Assert.True(problems.Count == 0, $"{archive}:\n{string.Join('\n', problems)}");
    }

    [PackToolsFact]
    public void The_check_reports_an_atlas_string_and_an_old_format()
    {
        var folder = Directory.CreateTempSubdirectory("pelvaro-broken-");
        try
        {
            // The furniture pack as it once was: a texture atlas naming its texture by a bare string
            // and a block at a format version long out of date.
            var files = ContentFiles.ReadArchive("furn.mcpack");
            var atlas = files.Keys.Single(k => k.EndsWith("textures/terrain_texture.json", StringComparison.Ordinal));
            var text = Encoding.UTF8.GetString(files[atlas]);
            var first = text.IndexOf("\"textures\": [", StringComparison.Ordinal);
            Assert.True(first > 0, "the atlas no longer lists its textures as arrays");
            var close = text.IndexOf(']', first);
            var inner = text[(first + "\"textures\": [".Length)..close].Trim();
            files[atlas] = Encoding.UTF8.GetBytes(text[..first] + "\"textures\": " + inner + text[(close + 1)..]);
            var block = files.Keys.First(k => k.Contains("/blocks/", StringComparison.Ordinal) && k.EndsWith(".json", StringComparison.Ordinal));
            files[block] = Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(
                Encoding.UTF8.GetString(files[block]), "\"format_version\": \"[0-9.]+\"", "\"format_version\": \"1.20.80\""));
            var path = Path.Combine(folder.FullName, "broken.mcpack");
            using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
            {
                foreach (var (name, bytes) in files)
                {
                    using var s = zip.CreateEntry(name).Open();
                    s.Write(bytes);
                }
            }
            var problems = Problems(Validate(path));
            Assert.Contains(problems, p => p.Type == "Warning" && p.Path.EndsWith("terrain_texture.json", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Type == "Recommendation" && p.Message.Contains("1.20.80", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
