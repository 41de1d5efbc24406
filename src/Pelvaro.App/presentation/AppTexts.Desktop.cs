namespace Pelvaro.App.presentation;

// The Settings screen's language choice, and the problem dialog's copy.
public static partial class AppTexts
{
    public static readonly AppText Language = new("Language", "Язык", "Idioma", "Idioma", "اللغة");
    public static readonly AppText SystemLanguageChoice = new("System", "Системный", "Del sistema", "Do sistema", "لغة النظام");
    public static readonly AppText LanguageNotKept = new("The language could not be kept: Pelvaro will open in the system's language next time.",
        "Не удалось сохранить язык: в следующий раз Pelvaro откроется на языке системы.",
        "No se pudo guardar el idioma: la próxima vez Pelvaro se abrirá en el idioma del sistema.",
        "Não foi possível guardar o idioma: da próxima vez o Pelvaro abrirá no idioma do sistema.",
        "تعذّر حفظ اللغة: سيفتح Pelvaro بلغة النظام في المرة القادمة.");

    public static readonly AppText Copy = new("Copy", "Копировать", "Copiar", "Copiar", "نسخ");
    public static readonly AppText Copied = new("Copied", "Скопировано", "Copiado", "Copiado", "تم النسخ");
}
