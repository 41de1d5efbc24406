using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Pelvaro.App.addons;
using Pelvaro.App.platform;
using Pelvaro.App.presentation;
using Pelvaro.App.shell;
using Pelvaro.Engine.Components;
using Pelvaro.Engine.Elements;
using Pelvaro.Engine.Routines;

namespace Pelvaro.App.skins;

/// <summary>
/// "Use in the game" on the skin panel: builds a skin pack of the selected skin from its packaged
/// picture, stages it in the private data folder (replaced in one move) and hands it to the content
/// opener as an add-on is handed off (the pack written on a worker), so that the game imports it into its dressing room. The user
/// is told in their language whether it went to the game. The pack's version is kept in the
/// preferences beside a fingerprint of the picture, and grows only when the picture changes.
/// </summary>
public class UseSkinInGame : Component
{
    public Image? notice;
    public Label? noticeText;

    private Routine? _notice;
    private string? _sent;

    protected override void Start() => Problems.Shown += Contradicted;

    protected override void OnDestroy() => Problems.Shown -= Contradicted;

    // The desktop may find only after the hand-off that nothing opens the pack: its dialog then
    // says so, and "sent" must not stay on screen beneath it.
    private void Contradicted(Problem shown)
    {
        if (shown.Kind != ProblemKind.NoApplication || shown.Path != _sent || _notice is null)
            return;
        StopRoutine(_notice);
        _notice = null;
        notice!.SetActive(false);
        noticeText!.SetActive(false);
    }

    /// <summary>A skin pack went to the game: its path in the private data folder. Raised on the frame thread.</summary>
    public static event Action<string>? PackSent;

    public static string HashKey(int k) => $"SkinPack{k}Hash";

    public static string VersionKey(int k) => $"SkinPack{k}Version";

    public void UseInGame()
    {
        var k = SaveSkin.skinNumber;
        if (k is < 1 or > 9)
        {
            Log.Warning("UseInGame: no skin is selected");
            return;
        }
        StartRoutine(Stage(k), nameof(Stage));
    }

    private IEnumerator Stage(int k)
    {
        var name = SkinFiles.Name(k);
        byte[]? png = null;
        yield return StartRoutine(PackagedAssetRead.Run(this, PackagedAsset.Url(Runtime.Platform.PackagePath, name), bytes => png = bytes), "Read");
        if (png is null)
        {
            Tell(AppTexts.SkinPackNotSaved);
            yield break;
        }
        ArmWidth arms;
        try
        {
            arms = SkinPixels.Decode(png).Arms;
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"UseInGame: {name} is not a skin: {ex.Message}");
            Tell(AppTexts.SkinPackNotSaved);
            yield break;
        }
        var version = VersionFor(k, png);
        var path = Path.Combine(Runtime.Platform.PersistentDataPath, SkinPack.FileName(k));
        // Replaced in one move, written and forced to disk on a worker while the frames go on.
        var write = Runtime.Files.WriteInBackground(path, SkinPack.Build(Runtime.Platform.Identifier, k, name, png, arms, version));
        yield return write;
        if (write.Error is { } error)
        {
            Log.Error($"UseInGame: the skin pack could not be written to {path}: {error.Message}");
            Tell(AppTexts.SkinPackNotSaved);
            yield break;
        }
        Log.Info($"UseInGame: skin {k} ({arms.ToString().ToLowerInvariant()} arms) staged at {path}, version {version}");
        var sent = ContentHandOff.Open(Log, path);
        _sent = sent ? path : null;
        Tell(sent ? AppTexts.SkinPackSent : AppTexts.SkinPackNotOpened);
        if (sent)
            PackSent?.Invoke(path);
    }

    private int VersionFor(int k, byte[] png)
    {
        var fingerprint = BitConverter.ToInt32(SHA256.HashData(png), 0);
        var prefs = Runtime.Preferences;
        var version = prefs.GetInt(VersionKey(k), 0);
        if (version > 0 && prefs.GetInt(HashKey(k), 0) == fingerprint)
            return version;
        prefs.SetInt(HashKey(k), fingerprint);
        prefs.SetInt(VersionKey(k), version + 1);
        return version + 1;
    }

    private void Tell(AppText text)
    {
        noticeText!.Text = text.In(Runtime.Platform.Language);
        if (_notice is not null)
            StopRoutine(_notice);
        _notice = StartRoutine(Notice.Show(notice!, noticeText), "Notice");
    }
}
