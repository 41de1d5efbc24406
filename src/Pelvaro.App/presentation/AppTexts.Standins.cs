using System.Reflection;

namespace Pelvaro.App.presentation;

public static partial class AppTexts
{
    // How to: the words on the drag toy's ribbon.
    public static readonly AppText DragMe = new("DRAG ME", "ТЯНИ МЕНЯ", "ARRÁSTRAME", "ARRASTE-ME", "اسحبني");

    /// <summary>
    /// The texts of the screens the outside components draw (the share sheet, the consent form, the
    /// test ads, the ad inspector). Those screens are built in code, which picks each text itself,
    /// so the scenes' lookup by English never searches here: a word may mean one thing on a scene
    /// and another on these screens ("Back" is the back of a skin there, the way back here). The
    /// "Test Ad" label is no entry: the networks print it in English in every language.
    /// </summary>
    public static class Standins
    {
        // The share sheet.
        public static readonly AppText CopyLink = new("Copy link", "Копировать ссылку", "Copiar enlace", "Copiar link", "نسخ الرابط");
        public static readonly AppText OpenInBrowser = new("Open in browser", "Открыть в браузере", "Abrir en el navegador", "Abrir no navegador", "فتح في المتصفح");
        public static readonly AppText Cancel = new("Cancel", "Отмена", "Cancelar", "Cancelar", "إلغاء");

        // The consent form: the choice.
        public static readonly AppText ConsentTitle = new("Pelvaro asks for your consent to use your personal data",
            "Pelvaro просит согласия на использование ваших личных данных",
            "Pelvaro pide tu consentimiento para usar tus datos personales",
            "O Pelvaro pede seu consentimento para usar seus dados pessoais",
            "يطلب Pelvaro موافقتك على استخدام بياناتك الشخصية");
        public static readonly AppText ConsentBody = new(
            "Pelvaro and its ad partners, AdMob and Unity Ads, would like to use data such as your device's advertising " +
            "identifier to show you ads that suit you and to measure how they do. If you do not consent, you still get ads, " +
            "but not personalised ones. You can change your choice at any time in Settings.",
            "Pelvaro и его рекламные партнёры AdMob и Unity Ads хотят использовать данные, например рекламный идентификатор " +
            "устройства, чтобы показывать подходящую вам рекламу и оценивать её. Без согласия реклама останется, но не " +
            "персонализированная. Выбор можно изменить в любой момент в настройках.",
            "Pelvaro y sus socios publicitarios, AdMob y Unity Ads, quieren usar datos como el identificador de publicidad " +
            "de tu dispositivo para mostrarte anuncios a tu medida y medir su rendimiento. Si no das tu consentimiento, verás " +
            "anuncios igualmente, pero no personalizados. Puedes cambiar tu elección cuando quieras en Ajustes.",
            "O Pelvaro e seus parceiros de anúncios, AdMob e Unity Ads, querem usar dados como o identificador de publicidade " +
            "do seu dispositivo para mostrar anúncios do seu interesse e medir o desempenho deles. Sem seu consentimento, você " +
            "ainda verá anúncios, mas não personalizados. Você pode mudar sua escolha a qualquer momento em Ajustes.",
            "يرغب Pelvaro وشريكاه الإعلانيان AdMob وUnity Ads في استخدام بيانات مثل المعرّف الإعلاني لجهازك لعرض إعلانات " +
            "تناسبك وقياس أدائها. إذا لم توافق، فستظل ترى إعلانات، لكنها لن تكون مخصّصة. يمكنك تغيير اختيارك في أي وقت من الإعدادات.");
        public static readonly AppText Consent = new("Consent", "Согласиться", "Consentir", "Consentir", "موافقة");
        public static readonly AppText DoNotConsent = new("Do not consent", "Не соглашаться", "No consentir", "Não consentir", "عدم الموافقة");
        public static readonly AppText ManageOptions = new("Manage options", "Настроить", "Gestionar opciones", "Gerenciar opções", "إدارة الخيارات");
        public static readonly AppText ConsentNote = new("Desktop stand-in: nothing leaves this computer.",
            "Версия для компьютера: данные не покидают его.",
            "Versión de escritorio: nada sale de este ordenador.",
            "Versão para computador: nada sai deste computador.",
            "نسخة سطح المكتب: لا يغادر شيء هذا الحاسوب.");

        // The consent form: the purposes.
        public static readonly AppText OptionsTitle = new("Manage your data choices", "Настройка ваших данных", "Gestiona tus datos", "Gerencie seus dados", "إدارة خيارات بياناتك");
        public static readonly AppText OptionsIntro = new("Turn on what Pelvaro and its ad partners may do with your data.",
            "Включите то, что Pelvaro и его рекламные партнёры могут делать с вашими данными.",
            "Activa lo que Pelvaro y sus socios publicitarios pueden hacer con tus datos.",
            "Ative o que o Pelvaro e seus parceiros de anúncios podem fazer com seus dados.",
            "فعّل ما يجوز لـ Pelvaro وشركائه الإعلانيين فعله ببياناتك.");
        public static readonly AppText PurposeStorage = new("Store and/or access information on a device",
            "Хранение информации на устройстве и доступ к ней",
            "Almacenar o acceder a información en un dispositivo",
            "Armazenar e/ou acessar informações no dispositivo",
            "تخزين المعلومات على الجهاز أو الوصول إليها");
        public static readonly AppText PurposePersonalised = new("Personalised advertising", "Персонализированная реклама", "Publicidad personalizada", "Publicidade personalizada", "إعلانات مخصّصة");
        public static readonly AppText PurposeMeasurement = new("Measure advertising performance", "Оценка эффективности рекламы", "Medir el rendimiento de los anuncios", "Medir o desempenho dos anúncios", "قياس أداء الإعلانات");
        public static readonly AppText PurposeImprovement = new("Develop and improve services", "Разработка и улучшение сервисов", "Desarrollar y mejorar servicios", "Desenvolver e melhorar serviços", "تطوير الخدمات وتحسينها");
        public static readonly AppText ConfirmChoices = new("Confirm choices", "Подтвердить выбор", "Confirmar opciones", "Confirmar escolhas", "تأكيد الاختيارات");
        public static readonly AppText GoBack = new("Back", "Назад", "Atrás", "Voltar", "رجوع");
        public static readonly AppText On = new("On", "Вкл.", "Sí", "Sim", "تشغيل");
        public static readonly AppText Off = new("Off", "Выкл.", "No", "Não", "إيقاف");

        // The AdMob test ads: full screen, banner and the advertiser's page.
        public static readonly AppText RewardedHeadline = new("Rewarded test ad", "Тестовая реклама с наградой", "Anuncio de prueba con premio", "Anúncio de teste premiado", "إعلان تجريبي بمكافأة");
        public static readonly AppText InterstitialHeadline = new("Interstitial test ad", "Тестовая реклама на весь экран", "Anuncio intersticial de prueba", "Anúncio intersticial de teste", "إعلان بيني تجريبي");
        public static readonly AppText RewardedBody = new("Watch to the end to earn {0} {1}. Tap this card to visit the advertiser.",
            "Досмотрите до конца и получите {0} {1}. Нажмите на карточку, чтобы перейти к рекламодателю.",
            "Mira hasta el final para ganar {0} {1}. Toca esta tarjeta para visitar al anunciante.",
            "Assista até o fim para ganhar {0} {1}. Toque neste cartão para visitar o anunciante.",
            "شاهد حتى النهاية لتربح {0} {1}. اضغط على هذه البطاقة لزيارة المعلن.");
        public static readonly AppText Coins = new("coins", "монет", "monedas", "moedas", "عملات");
        public static readonly AppText InterstitialBody = new("Ads from the network appear here. Tap this card to visit the advertiser, or close the ad.",
            "Здесь появляется реклама сети. Нажмите на карточку, чтобы перейти к рекламодателю, или закройте рекламу.",
            "Aquí aparecen los anuncios de la red. Toca esta tarjeta para visitar al anunciante o cierra el anuncio.",
            "Os anúncios da rede aparecem aqui. Toque neste cartão para visitar o anunciante ou feche o anúncio.",
            "تظهر هنا إعلانات الشبكة. اضغط على هذه البطاقة لزيارة المعلن، أو أغلق الإعلان.");
        public static readonly AppText YourAdHere = new("Your ad here", "Здесь ваша реклама", "Tu anuncio aquí", "Seu anúncio aqui", "إعلانك هنا");
        public static readonly AppText LearnMore = new("Learn more", "Подробнее", "Más información", "Saiba mais", "اعرف المزيد");
        public static readonly AppText RewardIn = new("Reward in {0} s", "Награда через {0} с", "Premio en {0} s", "Prêmio em {0} s", "المكافأة بعد {0} ث");
        public static readonly AppText RewardEarned = new("Reward earned", "Награда получена", "Premio obtenido", "Prêmio ganho", "تم كسب المكافأة");
        public static readonly AppText NoReward = new("No reward", "Без награды", "Sin premio", "Sem prêmio", "بلا مكافأة");
        public static readonly AppText BannerShowing = new("Well done! This {0}x{1} test banner is showing.",
            "Отлично! Тестовый баннер {0}x{1} показан.",
            "¡Bien hecho! Se ve este banner de prueba de {0}x{1}.",
            "Muito bem! Este banner de teste de {0}x{1} está aparecendo.",
            "أحسنت! يظهر هذا البانر التجريبي بمقاس {0}x{1}.");
        public static readonly AppText AdvertisersPage = new("Advertiser's page", "Страница рекламодателя", "Página del anunciante", "Página do anunciante", "صفحة المعلن");
        public static readonly AppText AdvertisersPageText = new("The advertiser's page would open here. This is a test ad, so nothing is loaded. Close this page to go back to the app.",
            "Здесь открылась бы страница рекламодателя. Это тестовая реклама, поэтому ничего не загружается. Закройте страницу, чтобы вернуться в приложение.",
            "Aquí se abriría la página del anunciante. Es un anuncio de prueba, así que no se carga nada. Cierra esta página para volver a la app.",
            "A página do anunciante abriria aqui. Este é um anúncio de teste, então nada é carregado. Feche esta página para voltar ao app.",
            "كانت صفحة المعلن ستفتح هنا. هذا إعلان تجريبي، لذا لا يُحمَّل شيء. أغلق هذه الصفحة للعودة إلى التطبيق.");

        // The ad inspector: its headings and notes, the kinds and states of the ad units, the adapters' states.
        public static readonly AppText AdUnits = new("Ad units", "Рекламные блоки", "Bloques de anuncios", "Blocos de anúncios", "الوحدات الإعلانية");
        public static readonly AppText Adapters = new("Adapters", "Адаптеры", "Adaptadores", "Adaptadores", "المحوّلات");
        public static readonly AppText NoUnits = new("The app has not created or loaded an ad unit yet.",
            "Приложение ещё не создало и не загрузило ни одного блока.",
            "La app aún no ha creado ni cargado ningún bloque.",
            "O app ainda não criou nem carregou nenhum bloco.",
            "لم ينشئ التطبيق أي وحدة إعلانية أو يحمّلها بعد.");
        public static readonly AppText NotInitialised = new("The SDK has not been initialised.", "SDK ещё не запущен.", "El SDK aún no se ha iniciado.", "O SDK ainda não foi iniciado.", "لم تبدأ حزمة SDK بعد.");
        public static readonly AppText NoAdapters = new("The SDK has not reported its adapters.", "SDK ещё не сообщил об адаптерах.", "El SDK aún no ha informado de sus adaptadores.", "O SDK ainda não informou seus adaptadores.", "لم تُبلغ حزمة SDK عن محوّلاتها بعد.");
        public static readonly AppText Banner = new("Banner", "Баннер", "Banner", "Banner", "بانر") { Loanword = true };
        public static readonly AppText Interstitial = new("Interstitial", "Полноэкранная", "Intersticial", "Intersticial", "بيني");
        public static readonly AppText Rewarded = new("Rewarded", "С наградой", "Con premio", "Premiado", "بمكافأة");
        public static readonly AppText Created = new("created", "создан", "creado", "criado", "تم الإنشاء");
        public static readonly AppText Loading = new("loading", "загружается", "cargando", "carregando", "جارٍ التحميل");
        public static readonly AppText Loaded = new("loaded", "загружен", "cargado", "carregado", "تم التحميل");
        public static readonly AppText FailedToLoad = new("failed to load (code {0})", "не загружен (код {0})", "no se cargó (código {0})", "falha ao carregar (código {0})", "فشل التحميل (الرمز {0})");
        public static readonly AppText Shown = new("shown", "показан", "mostrado", "exibido", "تم العرض");
        public static readonly AppText Closed = new("closed", "закрыт", "cerrado", "fechado", "تم الإغلاق");
        public static readonly AppText FailedToShow = new("failed to show (code {0})", "не показан (код {0})", "no se mostró (código {0})", "falha ao exibir (código {0})", "فشل العرض (الرمز {0})");
        public static readonly AppText Destroyed = new("destroyed", "уничтожен", "destruido", "destruído", "تم الإتلاف");
        public static readonly AppText Ready = new("Ready", "Готов", "Listo", "Pronto", "جاهز");
        public static readonly AppText NotReady = new("NotReady", "Не готов", "No listo", "Não pronto", "غير جاهز");
        public static readonly AppText Milliseconds = new("{0} ms", "{0} мс", "{0} ms", "{0} ms", "{0} ملي ث") { Loanword = true };

        // The Unity Ads test interstitial.
        public static readonly AppText UnityHeadline = new("Unity Ads test interstitial", "Тестовая реклама Unity Ads", "Intersticial de prueba de Unity Ads", "Intersticial de teste do Unity Ads", "إعلان بيني تجريبي من Unity Ads");
        public static readonly AppText UnityHint = new("This is a test ad: nothing is bought or sent. Tap it to try a click.",
            "Это тестовая реклама: ничего не покупается и не отправляется. Нажмите, чтобы проверить клик.",
            "Es un anuncio de prueba: no se compra ni se envía nada. Tócalo para probar un clic.",
            "Este é um anúncio de teste: nada é comprado nem enviado. Toque nele para testar um clique.",
            "هذا إعلان تجريبي: لا يُشترى شيء ولا يُرسل. اضغط عليه لتجربة النقر.");
        public static readonly AppText Placement = new("Placement: {0}", "Размещение: {0}", "Ubicación: {0}", "Posicionamento: {0}", "الموضع: {0}");
        public static readonly AppText Skip = new("Skip", "Пропустить", "Omitir", "Pular", "تخطٍّ");
        public static readonly AppText VideoEndsIn = new("Video ends in {0} s", "Видео закончится через {0} с", "El vídeo termina en {0} s", "O vídeo termina em {0} s", "ينتهي الفيديو بعد {0} ث");
        public static readonly AppText VideoComplete = new("Video complete", "Видео досмотрено", "Vídeo completado", "Vídeo concluído", "اكتمل الفيديو");

        private static AppText[]? _all;

        /// <summary>Every text of the outside components' screens.</summary>
        public static IReadOnlyList<AppText> All => _all ??= typeof(Standins)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(AppText))
            .Select(f => (AppText)f.GetValue(null)!)
            .ToArray();
    }
}
