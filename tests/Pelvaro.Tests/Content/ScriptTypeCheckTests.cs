using System.Text.Json.Nodes;

namespace Pelvaro.Tests.Content;

/// <summary>
/// `tsc --checkJs --noEmit` against the typings of the @minecraft/server version the manifests
/// declare: every script calls only what that version offers, on the types that offer it.
/// </summary>
public class ScriptTypeCheckTests
{
    /// <summary>Type-checks each folder of scripts under <paramref name="root"/> as one project and returns tsc's exit code and report.</summary>
    private static (int Code, string Output) TypeCheck(string root)
    {
        var config = new JsonObject
        {
            ["compilerOptions"] = new JsonObject
            {
                ["allowJs"] = true,
                ["checkJs"] = true,
                ["noEmit"] = true,
                ["target"] = "es2021",
                ["module"] = "es2020",
                ["moduleResolution"] = "bundler",
                ["lib"] = new JsonArray("es2021"),
                ["types"] = new JsonArray(),
                ["baseUrl"] = ".",
                ["paths"] = new JsonObject
                {
                    ["@minecraft/server"] = new JsonArray(PackTools.ServerTypings),
                    ["@minecraft/common"] = new JsonArray(PackTools.CommonTypings),
                },
            },
            ["include"] = new JsonArray("**/*.js"),
        };
        File.WriteAllText(Path.Combine(root, "tsconfig.json"), config.ToJsonString());
        return PackTools.Run("node", root, TimeSpan.FromMinutes(2), PackTools.TypeScript, "-p", "tsconfig.json", "--checkJs", "--noEmit", "--pretty", "false");
    }

    [PackToolsFact]
    public void Every_script_type_checks_against_the_declared_scripting_module()
    {
        var root = Directory.CreateTempSubdirectory("pelvaro-tsc-");
        try
        {
            foreach (var archive in ContentFiles.Addons)
            {
                var (bp, _) = PackPair.Of(archive);
                var module = bp.Manifest.GetProperty("dependencies").EnumerateArray().Single(d => d.TryGetProperty("module_name", out _));
                Assert.Equal("@minecraft/server", module.GetProperty("module_name").GetString());
                Assert.Equal(DeclaredTypingsVersion(), module.GetProperty("version").GetString());
                var folder = Directory.CreateDirectory(Path.Combine(root.FullName, bp.Root.TrimEnd('/')));
                foreach (var path in bp.Under("scripts/", ".js"))
                    File.WriteAllBytes(Path.Combine(folder.FullName, Path.GetFileName(path)), bp.Files[path]);
            }
            var (code, output) = TypeCheck(root.FullName);
            Assert.True(code == 0, $"tsc found errors:\n{output}");
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [PackToolsFact]
    public void The_check_rejects_a_player_method_called_on_any_entity()
    {
        var root = Directory.CreateTempSubdirectory("pelvaro-tsc-");
        try
        {
            // As zombies.js once did: the attacker may be any entity, which has no sendMessage.
            File.WriteAllText(Path.Combine(root.FullName, "main.js"), """
                import { world } from "@minecraft/server";
                world.afterEvents.entityHitEntity.subscribe((event) => {
                  event.damagingEntity.sendMessage("hit");
                });
                """);
            var (code, output) = TypeCheck(root.FullName);
            Assert.NotEqual(0, code);
            Assert.Contains("Property 'sendMessage' does not exist on type 'Entity'", output, StringComparison.Ordinal);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>The typings installed are the version the packs declare, so the check checks what the game will load.</summary>
    private static string DeclaredTypingsVersion()
    {
        var package = JsonNode.Parse(File.ReadAllText(Path.Combine(PackTools.Modules, "@minecraft", "server", "package.json")))!;
        return package["version"]!.GetValue<string>();
    }
}
