namespace Pelvaro.App.presentation;

// What the user gained, shown where they look: the unlocked bonus, a saved skin, a copied link,
// a downloaded add-on.
public static partial class AppTexts
{
    public static readonly AppText BonusUnlocked = new("Bonus pack unlocked",
        "Бонусный набор открыт", "Paquete bonus desbloqueado", "Pacote bônus desbloqueado", "تم فتح حزمة المكافأة");
    public static readonly AppText Unlocked = new("Unlocked", "Открыто", "Desbloqueado", "Desbloqueado", "مفتوحة");
    public static readonly AppText BonusAboutUnlocked = new(
        "Dark, close fog in the overworld and the nether turns every night into a horror story. It is yours for good: install it into Minecraft.",
        "Густой мрачный туман в Верхнем мире и Незере превращает каждую ночь в ужастик. Теперь он ваш навсегда: установите его в Minecraft.",
        "Una niebla oscura y densa en la superficie y el Nether convierte cada noche en una historia de terror. Ya es tuyo para siempre: instálalo en Minecraft.",
        "Uma névoa escura e densa na Superfície e no Nether transforma cada noite em uma história de terror. Agora é seu para sempre: instale-o no Minecraft.",
        "ضباب كثيف ومظلم في العالم العلوي والنذر يحوّل كل ليلة إلى قصة رعب. أصبح لك إلى الأبد: ثبّته في ماين كرافت.");
    public static readonly AppText LinkCopied = new("Link copied", "Ссылка скопирована", "Enlace copiado", "Link copiado", "تم نسخ الرابط");
    public static readonly AppText Downloaded = new("Downloaded", "Скачано", "Descargado", "Baixado", "تم التنزيل");

    // "{0}" is the folder, as "Pictures › Pelvaro". The Russian folder names run long: the place
    // gets a line of its own rather than being split at its arrow.
    private static readonly AppText SavedToPattern = new("Saved to {0}", "Сохранено:\n{0}", "Guardado en {0}", "Salvo em {0}", "حُفظ في {0}");

    /// <summary>"Saved to" the album <paramref name="album"/> of the folder <paramref name="folder"/>, both by their names on disk.</summary>
    public static AppText SavedTo(string folder, string album)
    {
        var where = folder + " › " + album;
        var p = SavedToPattern;
        return new(Fill(p.English), Fill(p.Russian), Fill(p.Spanish), Fill(p.Portuguese), Fill(p.Arabic));

        string Fill(string pattern) => pattern.Replace("{0}", where, StringComparison.Ordinal);
    }
}
