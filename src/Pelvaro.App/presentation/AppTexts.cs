using System.Reflection;
using Pelvaro.Engine.Services;

namespace Pelvaro.App.presentation;

/// <summary>
/// The table of the texts the scenes show, each in English, Russian, Spanish, Portuguese and
/// Arabic. The scene files carry the English text; <see cref="SetSceneTexts"/> finds it here when
/// its scene starts. The add-on descriptions and the install caption are the catalogue's and the
/// progress run's own, and are not repeated here. The table is partial: a group of texts may keep a
/// file of its own beside this one.
/// </summary>
public static partial class AppTexts
{
    /// <summary>Names that read the same in every language: brands and an add-on's coined title.</summary>
    public static readonly IReadOnlyList<string> Names = ["PELVARO", "Vampire Craft", "Google", "AdMob", "Unity Ads", "AppMetrica", "Microsoft"];

    // The splashes.
    public static readonly AppText SplashTagline = new("Vampire add-ons for Minecraft",
        "Вампирские аддоны для Minecraft",
        "Complementos de vampiros para Minecraft",
        "Complementos de vampiros para Minecraft",
        "إضافات مصاصي الدماء للعبة ماين كرافت")
    { Smaller = Shrink(es: 0.85f, pt: 0.85f) };
    public static readonly AppText FanNotice = new("Unofficial fan app. Not approved by or associated with Mojang.",
        "Неофициальное фанатское приложение. Не одобрено Mojang и не связано с ней.",
        "App no oficial hecha por fans. No está aprobada por Mojang ni vinculada a ella.",
        "App não oficial feito por fãs. Não é aprovado pela Mojang nem associado a ela.",
        "تطبيق غير رسمي من صنع المعجبين، غير معتمد من Mojang ولا يرتبط بها.");
    public static readonly AppText SplashKinds = new("Add-ons · Skins · Shaders",
        "Аддоны · Скины · Шейдеры",
        "Complementos · Skins · Shaders",
        "Complementos · Skins · Shaders",
        "إضافات · سكنات · شيدرات")
    { Smaller = Shrink(ru: 0.9f, es: 0.85f, pt: 0.85f) };
    public static readonly AppText SplashMonsters = new("Vampires, anomalies and the undead",
        "Вампиры, аномалии и нежить",
        "Vampiros, anomalías y no muertos",
        "Vampiros, anomalias e mortos-vivos",
        "مصاصو دماء وكائنات شاذة وموتى أحياء");
    public static readonly AppText Preparing = new("Preparing your pack…",
        "Готовим ваш набор…",
        "Preparando tu paquete…",
        "Preparando seu pacote…",
        "جارٍ تجهيز حزمتك…");

    // The loading screen and home.
    public static readonly AppText Loading = new("Loading…", "Загрузка…", "Cargando…", "Carregando…", "جارٍ التحميل…");
    public static readonly AppText HomeTagline = new("Vampire add-ons & skins for Minecraft",
        "Вампирские аддоны и скины для Minecraft",
        "Complementos y skins de vampiros para Minecraft",
        "Complementos e skins de vampiros para Minecraft",
        "إضافات وسكنات مصاصي الدماء للعبة ماين كرافت")
    { Smaller = Shrink(ru: 0.9f, es: 0.85f, pt: 0.85f) };
    public static readonly AppText Addons = new("Add-ons", "Аддоны", "Complementos", "Complementos", "الإضافات");
    public static readonly AppText Skins = new("Skins", "Скины", "Skins", "Skins", "السكنات") { Loanword = true };
    public static readonly AppText BonusPack = new("Bonus pack", "Бонусный набор", "Paquete bonus", "Pacote bônus", "حزمة المكافأة");
    public static readonly AppText RateUs = new("Rate us", "Оценить", "Califícanos", "Avalie-nos", "قيّمنا");
    public static readonly AppText Share = new("Share", "Поделиться", "Compartir", "Compartilhar", "مشاركة");
    public static readonly AppText MoreApps = new("More apps", "Приложения", "Más apps", "Mais apps", "تطبيقات أخرى");
    public static readonly AppText Privacy = new("Privacy", "Приватность", "Privacidad", "Privacidade", "الخصوصية");
    public static readonly AppText HowTo = new("How to", "Инструкция", "Tutorial", "Tutorial", "التعليمات");
    public static readonly AppText Settings = new("Settings", "Настройки", "Ajustes", "Ajustes", "الإعدادات");

    // The add-on list and the add-on screens.
    public static readonly AppText VampiresTagline = new("Vampires of the nether",
        "Вампиры Незера", "Vampiros del Nether", "Vampiros do Nether", "مصاصو دماء النذر");
    public static readonly AppText AnomaliesTagline = new("Anomalies of the SCP universe",
        "Аномалии вселенной SCP", "Anomalías del universo SCP", "Anomalias do universo SCP", "كائنات شاذة من عالم SCP");
    public static readonly AppText ZombiesTagline = new("The zombie apocalypse quest",
        "Квест о нашествии зомби", "Misión del apocalipsis zombi", "Missão do apocalipse zumbi", "مهمة نهاية العالم على يد الزومبي");
    public static readonly AppText Open = new("Open ›", "Открыть ›", "Abrir ›", "Abrir ›", "فتح ‹");
    public static readonly AppText Download = new("Download", "Скачать", "Descargar", "Baixar", "تنزيل");

    // The bonus screen.
    public static readonly AppText HorrorShader = new("HORROR SHADER", "ХОРРОР-ШЕЙДЕР", "SHADER DE TERROR", "SHADER DE TERROR", "شيدر الرعب") { Smaller = Shrink(es: 0.8f, pt: 0.8f) };
    public static readonly AppText BonusAbout = new(
        "Dark, close fog in the overworld and the nether turns every night into a horror story. Watch one short ad to unlock it for good.",
        "Густой мрачный туман в Верхнем мире и Незере превращает каждую ночь в ужастик. Посмотрите одну короткую рекламу, и он ваш навсегда.",
        "Una niebla oscura y densa en la superficie y el Nether convierte cada noche en una historia de terror. Mira un anuncio corto para desbloquearlo para siempre.",
        "Uma névoa escura e densa na Superfície e no Nether transforma cada noite em uma história de terror. Assista a um anúncio curto para desbloqueá-lo de vez.",
        "ضباب كثيف ومظلم في العالم العلوي والنذر يحوّل كل ليلة إلى قصة رعب. شاهد إعلانًا قصيرًا واحدًا لفتحه إلى الأبد.");
    public static readonly AppText DownloadBonus = new("Download bonus", "Скачать бонус", "Descargar bonus", "Baixar bônus", "تنزيل المكافأة");
    public static readonly AppText InstallBonus = new("Install bonus", "Установить бонус", "Instalar bonus", "Instalar bônus", "تثبيت المكافأة");

    // The skins.
    public static readonly AppText YourSkin = new("Your skin", "Ваш скин", "Tu skin", "Sua skin", "سكنك");
    public static readonly AppText Front = new("Front", "Спереди", "Frente", "Frente", "الأمام");
    public static readonly AppText Back = new("Back", "Сзади", "Espalda", "Costas", "الخلف");
    public static readonly AppText SaveToGallery = new("Save to gallery", "Сохранить в галерею", "Guardar en galería", "Salvar na galeria", "حفظ في المعرض");
    public static readonly AppText SaveAfterAd = new("Save after a short ad",
        "Сохранить после рекламы", "Guardar tras un anuncio", "Salvar após um anúncio", "حفظ بعد إعلان قصير")
    { Smaller = Shrink(ru: 0.85f) };

    // Privacy and settings.
    public static readonly AppText PrivacyPolicy = new("Privacy policy",
        "Конфиденциальность", "Privacidad", "Privacidade", "سياسة الخصوصية")
    { Smaller = Shrink(ru: 0.75f) };
    public static readonly AppText Background = new("Background", "Фон", "Fondo", "Fundo", "الخلفية");
    public static readonly AppText PrivacyOptions = new("Privacy options",
        "Настройки приватности", "Opciones de privacidad", "Opções de privacidade", "خيارات الخصوصية");
    public static readonly AppText PrivacyChoices = new("Privacy choices",
        "Выбор приватности", "Opciones de privacidad", "Escolhas de privacidade", "اختيارات الخصوصية")
    { Smaller = Shrink(pt: 0.9f) };
    public static readonly AppText AdInspector = new("Ad inspector", "Инспектор рекламы", "Inspector de anuncios", "Inspetor de anúncios", "فاحص الإعلانات");
    public static readonly AppText DragHint = new("Drag the bat up and down",
        "Потяните летучую мышь вверх и вниз", "Arrastra el murciélago arriba y abajo", "Arraste o morcego para cima e para baixo", "اسحب الخفاش لأعلى ولأسفل");

    // How to install.
    public static readonly AppText HowToInstall = new("How to install", "Как установить", "Cómo instalar", "Como instalar", "طريقة التثبيت");
    public static readonly AppText HowToStep1 = new("1. Open an add-on and press Download.",
        "1. Откройте аддон и нажмите «Скачать».",
        "1. Abre un complemento y pulsa Descargar.",
        "1. Abra um complemento e toque em Baixar.",
        "1. افتح إضافة واضغط على «تنزيل».");
    public static readonly AppText HowToStep2 = new("2. When the bar reaches 100 %, press Install: Minecraft opens and imports the pack.",
        "2. Когда полоса дойдёт до 100%, нажмите «Установить»: Minecraft запустится и импортирует набор.",
        "2. Cuando la barra llegue al 100%, pulsa Instalar: Minecraft se abrirá e importará el paquete.",
        "2. Quando a barra chegar a 100%, toque em Instale: o Minecraft abre e importa o pacote.",
        "2. عندما يصل الشريط إلى 100%، اضغط على «تثبيت»: ستُفتح لعبة ماين كرافت وتستورد الحزمة.");
    public static readonly AppText HowToStep3 = new("3. Create or edit a world, open Behavior Packs and Resource Packs and activate the add-on.",
        "3. Создайте или измените мир, откройте «Наборы параметров поведения» и «Наборы ресурсов» и включите аддон.",
        "3. Crea o edita un mundo, abre Paquetes de comportamiento y Paquetes de recursos y activa el complemento.",
        "3. Crie ou edite um mundo, abra Pacotes de Comportamento e Pacotes de Recursos e ative o complemento.",
        "3. أنشئ عالمًا أو عدّل عالمًا موجودًا، وافتح حزم السلوك وحزم الموارد، ثم فعّل الإضافة.");
    public static readonly AppText HowToStep4 = new("4. Turn on the experiments the add-on needs, then play.",
        "4. Включите эксперименты, которые нужны аддону, и играйте.",
        "4. Activa los experimentos que necesita el complemento y a jugar.",
        "4. Ative os experimentos de que o complemento precisa e jogue.",
        "4. فعّل الميزات التجريبية التي تحتاجها الإضافة، ثم ابدأ اللعب.");

    // The dialogs.
    public static readonly AppText NotDownloaded = new("Not downloaded yet", "Ещё не скачано", "Aún no descargado", "Ainda não baixado", "لم يتم التنزيل بعد");
    public static readonly AppText NotDownloadedBody = new("Press Download on the add-on's screen first. When the bar reaches 100 %, press Install.",
        "Сначала нажмите «Скачать» на экране аддона. Когда полоса дойдёт до 100%, нажмите «Установить».",
        "Primero pulsa Descargar en la pantalla del complemento. Cuando la barra llegue al 100%, pulsa Instalar.",
        "Primeiro toque em Baixar na tela do complemento. Quando a barra chegar a 100%, toque em Instale.",
        "اضغط أولًا على «تنزيل» في شاشة الإضافة. عندما يصل الشريط إلى 100%، اضغط على «تثبيت».");
    public static readonly AppText Ok = new("OK", "Понятно", "Entendido", "Entendi", "حسنًا");
    public static readonly AppText UnlockBonus = new("Unlock the bonus", "Открыть бонус", "Desbloquear el bonus", "Desbloquear o bônus", "فتح المكافأة");
    public static readonly AppText UnlockBonusBody = new("Watch one short ad to unlock the Horror Shader pack and download it.",
        "Посмотрите одну короткую рекламу, чтобы открыть набор «Хоррор-шейдер» и скачать его.",
        "Mira un anuncio corto para desbloquear el paquete Shader de Terror y descargarlo.",
        "Assista a um anúncio curto para desbloquear o pacote Shader de Terror e baixá-lo.",
        "شاهد إعلانًا قصيرًا واحدًا لفتح حزمة «شيدر الرعب» وتنزيلها.");
    public static readonly AppText UnlockToInstallBody = new("The bonus pack is not unlocked yet. Watch one short ad to unlock and install it.",
        "Бонусный набор ещё не открыт. Посмотрите одну короткую рекламу, чтобы открыть и установить его.",
        "El paquete bonus aún no está desbloqueado. Mira un anuncio corto para desbloquearlo e instalarlo.",
        "O pacote bônus ainda não foi desbloqueado. Assista a um anúncio curto para desbloqueá-lo e instalá-lo.",
        "لم يتم فتح حزمة المكافأة بعد. شاهد إعلانًا قصيرًا واحدًا لفتحها وتثبيتها.");
    public static readonly AppText WatchAd = new("Watch ad", "Смотреть", "Ver anuncio", "Ver anúncio", "شاهد الإعلان");
    public static readonly AppText NotNow = new("Not now", "Не сейчас", "Ahora no", "Agora não", "ليس الآن");
    public static readonly AppText DownloadAddon = new("Download the add-on", "Скачать аддон", "Descargar complemento", "Baixar o complemento", "تنزيل الإضافة") { Smaller = Shrink(es: 0.9f) };
    public static readonly AppText DownloadAddonBody = new("Watch one short ad to download this add-on.",
        "Посмотрите одну короткую рекламу, чтобы скачать этот аддон.",
        "Mira un anuncio corto para descargar este complemento.",
        "Assista a um anúncio curto para baixar este complemento.",
        "شاهد إعلانًا قصيرًا واحدًا لتنزيل هذه الإضافة.");
    public static readonly AppText InstallAddon = new("Install the add-on", "Установить аддон", "Instalar complemento", "Instalar o complemento", "تثبيت الإضافة");
    public static readonly AppText InstallAddonBody = new("Watch one short ad to install this add-on.",
        "Посмотрите одну короткую рекламу, чтобы установить этот аддон.",
        "Mira un anuncio corto para instalar este complemento.",
        "Assista a um anúncio curto para instalar este complemento.",
        "شاهد إعلانًا قصيرًا واحدًا لتثبيت هذه الإضافة.");
    public static readonly AppText SaveThisSkin = new("Save this skin", "Сохранить скин", "Guardar esta skin", "Salvar esta skin", "حفظ هذا السكن");
    public static readonly AppText SaveThisSkinBody = new("Watch one short ad and the skin goes straight into your gallery's Pelvaro album.",
        "Посмотрите одну короткую рекламу, и скин сразу попадёт в альбом Pelvaro в вашей галерее.",
        "Mira un anuncio corto y la skin irá directo al álbum Pelvaro de tu galería.",
        "Assista a um anúncio curto e a skin vai direto para o álbum Pelvaro da sua galeria.",
        "شاهد إعلانًا قصيرًا واحدًا وسيُحفظ السكن مباشرةً في ألبوم Pelvaro في معرض الصور.");
    public static readonly AppText EnjoyingAddon = new("Enjoying the add-on?", "Нравится аддон?", "¿Te gusta el complemento?", "Curtiu o complemento?", "هل أعجبتك الإضافة؟");
    public static readonly AppText TapAStar = new("Tap a star to rate us.",
        "Оцените нас: нажмите на звезду.", "Toca una estrella para calificarnos.", "Toque em uma estrela para nos avaliar.", "اضغط على نجمة لتقييمنا.");
    public static readonly AppText Later = new("Later", "Позже", "Más tarde", "Mais tarde", "لاحقًا");
    public static readonly AppText RateInStore = new("Rate in the store", "Оценить в магазине", "Calificar en la tienda", "Avaliar na loja", "قيّم في المتجر");
    public static readonly AppText Close = new("Close", "Закрыть", "Cerrar", "Fechar", "إغلاق");

    // The toasts.
    public static readonly AppText Started = new("Started! It will be ready in a moment.",
        "Запущено! Скоро всё будет готово.", "¡En marcha! Estará listo en un momento.", "Começou! Em instantes estará pronto.", "بدأنا! سيكون جاهزًا خلال لحظات.");
    public static readonly AppText BonusAlreadyDownloaded = new("The bonus pack is already downloaded.",
        "Бонусный набор уже скачан.", "El paquete bonus ya está descargado.", "O pacote bônus já foi baixado.", "تم تنزيل حزمة المكافأة مسبقًا.");
    public static readonly AppText SavingSkin = new("Saving the skin to your gallery's Pelvaro album…",
        "Сохраняем скин в альбом Pelvaro в вашей галерее…",
        "Guardando la skin en el álbum Pelvaro de tu galería…",
        "Salvando a skin no álbum Pelvaro da sua galeria…",
        "جارٍ حفظ السكن في ألبوم Pelvaro في معرض الصور…");

    // The install scenes.
    public static readonly AppText ReadyToInstall = new("Ready to install", "Готово к установке", "Listo para instalar", "Pronto para instalar", "جاهز للتثبيت");
    public static readonly AppText ScpFoundation = new("SCP Foundation", "Фонд SCP", "Fundación SCP", "Fundação SCP", "مؤسسة SCP");
    public static readonly AppText ZombieApocalypse = new("Zombie Apocalypse", "Зомби-апокалипсис", "Apocalipsis zombi", "Apocalipse zumbi", "نهاية العالم على يد الزومبي");
    public static readonly AppText InstallIntoMinecraft = new("Install into Minecraft",
        "Установить в Minecraft", "Instalar en Minecraft", "Instalar no Minecraft", "التثبيت في ماين كرافت");
    public static readonly AppText HowToActivate = new("How to activate it", "Как его включить", "Cómo activarlo", "Como ativá-lo", "طريقة تفعيلها");
    public static readonly AppText InstallStep1 = new("1. Press Install: Minecraft opens and imports the add-on.",
        "1. Нажмите «Установить»: Minecraft запустится и импортирует аддон.",
        "1. Pulsa Instalar: Minecraft se abrirá e importará el complemento.",
        "1. Toque em Instalar: o Minecraft abre e importa o complemento.",
        "1. اضغط على «التثبيت»: ستُفتح لعبة ماين كرافت وتستورد الإضافة.");
    public static readonly AppText InstallStep2 = new("2. Create a world or edit one, then open Behavior Packs and Resource Packs and activate the add-on.",
        "2. Создайте или измените мир, откройте «Наборы параметров поведения» и «Наборы ресурсов» и включите аддон.",
        "2. Crea un mundo o edita uno, abre Paquetes de comportamiento y Paquetes de recursos y activa el complemento.",
        "2. Crie um mundo ou edite um, abra Pacotes de Comportamento e Pacotes de Recursos e ative o complemento.",
        "2. أنشئ عالمًا أو عدّل عالمًا موجودًا، ثم افتح حزم السلوك وحزم الموارد وفعّل الإضافة.");
    public static readonly AppText InstallStep3 = new("3. Turn on the experimental gameplay toggles, then play and meet the new creatures.",
        "3. Включите экспериментальные функции, затем играйте и знакомьтесь с новыми существами.",
        "3. Activa las opciones experimentales; luego, juega y descubre las nuevas criaturas.",
        "3. Ative as opções experimentais, depois jogue e conheça as novas criaturas.",
        "3. فعّل خيارات اللعب التجريبية، ثم العب وتعرّف على المخلوقات الجديدة.");
    public static readonly AppText BackToMenu = new("Back to the menu", "Вернуться в меню", "Volver al menú", "Voltar ao menu", "العودة إلى القائمة");

    // The turning skin and its pack for the game.
    public static readonly AppText DragToTurn = new("Drag to turn", "Потяните, чтобы повернуть", "Arrastra para girar", "Arraste para girar", "اسحب للتدوير");
    public static readonly AppText ResetView = new("Reset view", "Сбросить вид", "Restablecer vista", "Redefinir vista", "إعادة العرض");
    public static readonly AppText UseInGame = new("Use in the game", "Использовать в игре", "Usar en el juego", "Usar no jogo", "استخدامه في اللعبة");
    public static readonly AppText SkinPackSent = new("Sent to Minecraft: pick the skin in the Dressing Room.",
        "Отправлено в Minecraft: выберите скин в гардеробной.",
        "Enviado a Minecraft: elige la skin en el Vestidor.",
        "Enviado ao Minecraft: escolha a skin no Provador.",
        "أُرسل إلى ماين كرافت: اختر السكن من غرفة الملابس.");
    public static readonly AppText SkinPackNotOpened = new("Minecraft could not be opened. Is it installed?",
        "Не удалось открыть Minecraft. Игра установлена?",
        "No se pudo abrir Minecraft. ¿Está instalado?",
        "Não foi possível abrir o Minecraft. Ele está instalado?",
        "تعذّر فتح ماين كرافت. هل اللعبة مثبّتة؟");
    public static readonly AppText SkinPackNotSaved = new("The skin pack could not be saved. Free some space and try again.",
        "Не удалось сохранить набор скинов. Освободите место и попробуйте снова.",
        "No se pudo guardar el paquete de skins. Libera espacio e inténtalo de nuevo.",
        "Não foi possível salvar o pacote de skins. Libere espaço e tente novamente.",
        "تعذّر حفظ حزمة السكن. أفرغ بعض المساحة وحاول مجددًا.");
    public static readonly AppText SkinPackTitle = new("Pelvaro vampire skin", "Вампирский скин Pelvaro", "Skin de vampiro Pelvaro", "Skin de vampiro Pelvaro", "سكن مصاص دماء Pelvaro");
    public static readonly AppText SkinPackSkinName = new("Vampire", "Вампир", "Vampiro", "Vampiro", "مصاص دماء");

    // What a failed write or hand-off tells the user (the problem notice and the install scenes' status).
    public static readonly AppText ProblemHeading = new("Something went wrong", "Что-то пошло не так", "Algo salió mal", "Algo deu errado", "حدث خطأ ما");
    public static readonly AppText MinecraftNeeded = new("Minecraft is needed", "Нужен Minecraft", "Se necesita Minecraft", "É preciso o Minecraft", "يلزم تثبيت ماين كرافت");
    public static readonly AppText AddOnNoSpace = new("There is not enough free space to download the add-on. Free some space, then press Download again.",
        "Недостаточно свободного места, чтобы скачать аддон. Освободите место и снова нажмите «Скачать».",
        "No hay suficiente espacio libre para descargar el complemento. Libera espacio y vuelve a pulsar Descargar.",
        "Não há espaço livre suficiente para baixar o complemento. Libere espaço e toque em Baixar de novo.",
        "لا توجد مساحة كافية لتنزيل الإضافة. أفرغ بعض المساحة، ثم اضغط على «تنزيل» مرة أخرى.");
    public static readonly AppText AddOnNoPermission = new("Pelvaro may not write to its folder, so the add-on was not downloaded. Allow writing to the folder, then press Download again.",
        "Pelvaro не может записывать в свою папку, поэтому аддон не скачан. Разрешите запись в папку и снова нажмите «Скачать».",
        "Pelvaro no puede escribir en su carpeta, así que el complemento no se descargó. Permite escribir en la carpeta y vuelve a pulsar Descargar.",
        "O Pelvaro não pode gravar na pasta dele, então o complemento não foi baixado. Permita gravar na pasta e toque em Baixar de novo.",
        "لا يستطيع Pelvaro الكتابة في مجلده، لذلك لم يتم تنزيل الإضافة. اسمح بالكتابة في المجلد، ثم اضغط على «تنزيل» مرة أخرى.");
    public static readonly AppText AddOnWriteFailed = new("The add-on could not be saved in Pelvaro's folder. Check that nothing else is in its place, then press Download again.",
        "Не удалось сохранить аддон в папке Pelvaro. Проверьте, что на его месте нет ничего другого, и снова нажмите «Скачать».",
        "No se pudo guardar el complemento en la carpeta de Pelvaro. Comprueba que no haya otra cosa en su lugar y vuelve a pulsar Descargar.",
        "Não foi possível salvar o complemento na pasta do Pelvaro. Verifique se não há outra coisa no lugar dele e toque em Baixar de novo.",
        "تعذّر حفظ الإضافة في مجلد Pelvaro. تأكد من عدم وجود شيء آخر في مكانها، ثم اضغط على «تنزيل» مرة أخرى.");
    public static readonly AppText SkinNoSpace = new("There is not enough free space to save the skin. Free some space, then save it again.",
        "Недостаточно свободного места, чтобы сохранить скин. Освободите место и сохраните его снова.",
        "No hay suficiente espacio libre para guardar la skin. Libera espacio y vuelve a guardarla.",
        "Não há espaço livre suficiente para salvar a skin. Libere espaço e salve de novo.",
        "لا توجد مساحة كافية لحفظ السكن. أفرغ بعض المساحة، ثم احفظه مرة أخرى.");
    public static readonly AppText SkinNoPermission = new("Pelvaro may not write to your Pictures folder, so the skin was not saved. Allow writing to it, then save the skin again.",
        "Pelvaro не может записывать в папку «Изображения», поэтому скин не сохранён. Разрешите запись и сохраните скин снова.",
        "Pelvaro no puede escribir en tu carpeta Imágenes, así que la skin no se guardó. Permite escribir en ella y vuelve a guardarla.",
        "O Pelvaro não pode gravar na sua pasta Imagens, então a skin não foi salva. Permita gravar nela e salve a skin de novo.",
        "لا يستطيع Pelvaro الكتابة في مجلد الصور، لذلك لم يُحفظ السكن. اسمح بالكتابة فيه، ثم احفظ السكن مرة أخرى.");
    public static readonly AppText SkinWriteFailed = new("The skin could not be saved to your Pictures folder. Save it again in a moment.",
        "Не удалось сохранить скин в папку «Изображения». Попробуйте ещё раз чуть позже.",
        "No se pudo guardar la skin en tu carpeta Imágenes. Vuelve a guardarla en un momento.",
        "Não foi possível salvar a skin na sua pasta Imagens. Salve de novo daqui a pouco.",
        "تعذّر حفظ السكن في مجلد الصور. احفظه مرة أخرى بعد قليل.");
    public static readonly AppText ProgressNoSpace = new("There is not enough free space to keep your progress: it will be forgotten when Pelvaro closes.",
        "Недостаточно свободного места, чтобы сохранить ваш прогресс: после закрытия Pelvaro он забудется.",
        "No hay suficiente espacio libre para guardar tu progreso: se perderá al cerrar Pelvaro.",
        "Não há espaço livre suficiente para guardar seu progresso: ele será esquecido quando o Pelvaro fechar.",
        "لا توجد مساحة كافية لحفظ تقدّمك: سيُنسى عند إغلاق Pelvaro.");
    public static readonly AppText ProgressNotSaved = new("Your progress could not be saved: it will be forgotten when Pelvaro closes.",
        "Не удалось сохранить ваш прогресс: после закрытия Pelvaro он забудется.",
        "No se pudo guardar tu progreso: se perderá al cerrar Pelvaro.",
        "Não foi possível guardar seu progresso: ele será esquecido quando o Pelvaro fechar.",
        "تعذّر حفظ تقدّمك: سيُنسى عند إغلاق Pelvaro.");
    public static readonly AppText NoApplication = new("No app on this computer opens this file. It is an add-on for the game Minecraft: install Minecraft and press Install again, or open the file from its folder.",
        "На этом компьютере нет приложения, которое открывает этот файл. Это аддон для игры Minecraft: установите Minecraft и снова нажмите «Установить» или откройте файл из его папки.",
        "Ninguna app de este ordenador abre este archivo. Es un complemento para el juego Minecraft: instala Minecraft y vuelve a pulsar Instalar, o abre el archivo desde su carpeta.",
        "Nenhum app deste computador abre este arquivo. É um complemento para o jogo Minecraft: instale o Minecraft e toque em Instale de novo, ou abra o arquivo pela pasta dele.",
        "لا يوجد تطبيق على هذا الحاسوب يفتح هذا الملف. إنه إضافة للعبة ماين كرافت: ثبّت ماين كرافت واضغط على «تثبيت» مرة أخرى، أو افتح الملف من مجلده.");
    public static readonly AppText NoApplicationSkin = new("No app on this computer opens this file. It is a skin pack for the game Minecraft: install Minecraft and press Use in the game again, or open the file from its folder.",
        "На этом компьютере нет приложения, которое открывает этот файл. Это набор скинов для игры Minecraft: установите Minecraft и снова нажмите «Использовать в игре» или откройте файл из его папки.",
        "Ninguna app de este ordenador abre este archivo. Es un paquete de skins para el juego Minecraft: instala Minecraft y vuelve a pulsar Usar en el juego, o abre el archivo desde su carpeta.",
        "Nenhum app deste computador abre este arquivo. É um pacote de skins para o jogo Minecraft: instale o Minecraft e toque em Usar no jogo de novo, ou abra o arquivo pela pasta dele.",
        "لا يوجد تطبيق على هذا الحاسوب يفتح هذا الملف. إنها حزمة سكنات للعبة ماين كرافت: ثبّت ماين كرافت واضغط على «استخدامه في اللعبة» مرة أخرى، أو افتح الملف من مجلده.");
    public static readonly AppText NoFileManager = new("No file manager could be opened to show the folder. The file is here:",
        "Не удалось открыть файловый менеджер, чтобы показать папку. Файл находится здесь:",
        "No se pudo abrir ningún gestor de archivos para mostrar la carpeta. El archivo está aquí:",
        "Não foi possível abrir um gerenciador de arquivos para mostrar a pasta. O arquivo está aqui:",
        "تعذّر فتح مدير الملفات لعرض المجلد. الملف موجود هنا:");
    public static readonly AppText NoBrowser = new("No web browser could be opened for this page. Its address is:",
        "Не удалось открыть браузер для этой страницы. Её адрес:",
        "No se pudo abrir ningún navegador para esta página. Su dirección es:",
        "Não foi possível abrir um navegador para esta página. O endereço dela é:",
        "تعذّر فتح متصفح ويب لهذه الصفحة. عنوانها هو:");
    public static readonly AppText ShowInFolder = new("Show in folder", "Показать в папке", "Mostrar en la carpeta", "Mostrar na pasta", "عرض في المجلد");
    public static readonly AppText DownloadFailed = new("Download failed", "Не скачано", "Descarga fallida", "Falha no download", "فشل التنزيل");

    // The short notices of outcomes.
    public static readonly AppText AdNotReady = new("The ad is not ready yet. Try again in a moment.",
        "Реклама ещё не готова. Попробуйте снова чуть позже.",
        "El anuncio aún no está listo. Inténtalo de nuevo en un momento.",
        "O anúncio ainda não está pronto. Tente de novo daqui a pouco.",
        "الإعلان غير جاهز بعد. حاول مرة أخرى بعد قليل.");

    private static Dictionary<SystemLanguage, float> Shrink(float ru = 1, float es = 1, float pt = 1, float ar = 1) =>
        new() { [SystemLanguage.Russian] = ru, [SystemLanguage.Spanish] = es, [SystemLanguage.Portuguese] = pt, [SystemLanguage.Arabic] = ar };

    // Read on first use rather than as the class is set up: the static fields of the other files of
    // this partial class are set up in an order the language leaves open.
    private static AppText[]? _all;
    private static Dictionary<string, AppText>? _byEnglish;

    /// <summary>Every text of the table.</summary>
    public static IReadOnlyList<AppText> All => _all ??= typeof(AppTexts)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(AppText))
        .Select(f => (AppText)f.GetValue(null)!)
        .ToArray();

    /// <summary>The entry whose English text is <paramref name="english"/>, or null.</summary>
    public static AppText? Find(string english) => (_byEnglish ??= All.ToDictionary(t => t.English)).GetValueOrDefault(english);
}
