using System.Text.Json;
using System.Text.Json.Serialization;
using Pelvaro.App.platform.Ump;
using Pelvaro.Engine.Services;
using Pelvaro.Engine.Services.Log;

namespace Pelvaro.Standins.Consent;

/// <summary>
/// What the consent SDK keeps between launches: the status and, once the user has chosen, the
/// purposes consented to (the IAB's purpose-consent string). <paramref name="Personalised"/> is
/// only read, from a file written before the purposes were kept: true stands for every purpose,
/// false for none.
/// </summary>
public sealed record StoredConsent(ConsentStatus Status, string? PurposeConsents,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] bool? Personalised = null)
{
    /// <summary>The purposes recorded, also from an older file's yes or no; empty when the user has not chosen.</summary>
    [JsonIgnore]
    public string Purposes => PurposeConsents ?? Personalised switch
    {
        true => TcfPurposes.All,
        false => TcfPurposes.None,
        null => "",
    };
}

/// <summary>
/// The consent SDK's file "consent.json" beside the preferences in the private data folder,
/// written atomically on every change, on a worker when given a file store. A file that cannot be read counts as no decision, with a
/// warning; a file that cannot be written leaves the decision to this run, with a warning.
/// </summary>
public sealed class ConsentStore(string dataFolder, PlatformLog log, FileStore? files = null)
{
    public const string FileName = "consent.json";

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    // Written on a worker where there is a file store, so that forcing it to disk never holds a frame.
    private readonly LatestContentFile _file = new(System.IO.Path.Combine(dataFolder, FileName), files,
        (ex, removing) => log.Warning(removing
            ? $"Consent file {System.IO.Path.Combine(dataFolder, FileName)} could not be removed: {ex.Message}"
            : $"Consent could not be saved to {System.IO.Path.Combine(dataFolder, FileName)}: {ex.Message}"));

    public StoredConsent Read()
    {
        if (!File.Exists(Path))
            return None;
        try
        {
            var stored = JsonSerializer.Deserialize(File.ReadAllBytes(Path), ConsentJson.Default.StoredConsent) ?? throw new JsonException("the file holds null");
            if (!Enum.IsDefined(stored.Status))
                throw new JsonException($"no consent status {(int)stored.Status}");
            return stored.PurposeConsents is { } purposes && purposes.Any(c => c is not ('0' or '1'))
                ? throw new JsonException($"purpose consents '{purposes}' are not a string of 0 and 1")
                : stored;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Consent file {Path} was unreadable ({ex.Message}); starting with no consent decision");
            return None;
        }
    }

    // The record does not change, so it is serialized on the worker: the serializer's first use takes longer than a frame.
    public void Write(StoredConsent consent) => _file.Write(() => JsonSerializer.SerializeToUtf8Bytes(consent, ConsentJson.Default.StoredConsent));

    /// <summary>Forgets the decision: no file is the status Unknown.</summary>
    public void Clear() => _file.Delete();

    private static StoredConsent None => new(ConsentStatus.Unknown, null);
}

/// <summary>The consent file's reader and writer, made at build time: reading it costs the start no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(StoredConsent))]
internal sealed partial class ConsentJson : JsonSerializerContext;
