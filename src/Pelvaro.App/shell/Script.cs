namespace Pelvaro.App.shell;

/// <summary>
/// The catalogue: everything particular to this edition of the app, as class-wide values that
/// nothing changes while the app runs. Entries are declared in the order the app has always had.
/// They are not read-only so that each headless process starts from these values again, and a
/// scripted run may put its own in before the first scene; the app never assigns them.
/// </summary>
public static class Script
{
    public static string ButtonColor = "#980404";
    public static string TitleColor = "#E7C5BD";
    public static string BackColor = "#C89283";
    public static string BorderColor = "#290E0F";

    // The add-on previews carry their titles in the pictures, so the names stay empty.
    public static string name1 = "";
    public static string name2 = "";
    public static string name3 = "";
    public static string name4 = "";
    public static string name5 = "";

    public static string AboutModeEN1 =
        "This addon add vampires and other similar monsters to the nether. Find their stronghold deep in the nether, fight its bloodthirsty lords and become a vampire yourself: approach an untransformed villager with an iron sword in your hand.";
    public static string AboutModeRU1 =
        "Этот аддон добавляет в Незер вампиров и других похожих монстров. Найдите их крепость в глубинах Незера, сразитесь с кровожадными повелителями и сами станьте вампиром: подойдите к непревращённому жителю с железным мечом в руке.";
    public static string AboutModeSpanish1 =
        "Este addon añade vampiros y otros monstruos similares al Nether. Encuentra su fortaleza en lo profundo del Nether, lucha contra sus señores sedientos de sangre y conviértete tú mismo en vampiro: acércate a un aldeano no transformado con una espada de hierro en la mano.";
    public static string AboutModePortuguese1 =
        "Este addon adiciona vampiros e outros monstros semelhantes ao Nether. Encontre a fortaleza deles nas profundezas do Nether, enfrente seus senhores sedentos de sangue e torne-se você mesmo um vampiro: aproxime-se de um aldeão não transformado com uma espada de ferro na mão.";
    public static string AboutModeArabic1 =
        "تضيف هذه الإضافة مصاصي الدماء ووحوشًا مشابهة إلى عالم النذر. اعثر على قلعتهم في أعماق النذر، وقاتل أسيادهم المتعطشين للدماء، وتحوّل أنت نفسك إلى مصاص دماء: اقترب من قروي لم يتحوّل بعد وفي يدك سيف حديدي.";

    public static string AboutModeEN2 =
        "This new mod added new mobs from the SCP universe into your world. Each anomaly has an ability of its own: one teleports behind your back, one moves faster than the eye can follow, and one strikes from afar. Contain them or run!";
    public static string AboutModeRU2 =
        "Этот новый мод добавляет в ваш мир новых мобов из вселенной SCP. У каждой аномалии своя способность: одна телепортируется вам за спину, другая движется быстрее, чем успевает заметить глаз, а третья бьёт издалека. Сдержите их или бегите!";
    public static string AboutModeSpanish2 =
        "Este nuevo mod añade a tu mundo nuevas criaturas del universo SCP. Cada anomalía tiene su propia habilidad: una se teletransporta a tu espalda, otra se mueve más rápido de lo que el ojo puede seguir y otra ataca desde lejos. ¡Contenlas o huye!";
    public static string AboutModePortuguese2 =
        "Este novo mod adiciona ao seu mundo novas criaturas do universo SCP. Cada anomalia tem sua própria habilidade: uma se teletransporta para as suas costas, outra se move mais rápido do que os olhos conseguem acompanhar e outra ataca de longe. Contenha-as ou fuja!";
    public static string AboutModeArabic2 =
        "يضيف هذا المود الجديد إلى عالمك مخلوقات جديدة من عالم SCP. لكل كائن شاذ قدرته الخاصة: أحدها ينتقل فجأة إلى خلفك، وآخر يتحرك أسرع مما تلحقه العين، وثالث يهاجمك من بعيد. احتوِها أو اهرب!";

    public static string AboutModeEN3 =
        "This mod add new quest! A secret experiment has gone wrong and turned a player into a zombie who spreads a deadly virus. Find the source of the infection, protect the survivors and stop the zombie apocalypse before it is too late.";
    public static string AboutModeRU3 =
        "Этот мод добавляет новый квест! Секретный эксперимент пошёл не так и превратил игрока в зомби, который распространяет смертельный вирус. Найдите источник заражения, защитите выживших и остановите зомби-апокалипсис, пока не стало слишком поздно.";
    public static string AboutModeSpanish3 =
        "¡Este mod añade una nueva misión! Un experimento secreto salió mal y convirtió a un jugador en un zombi que propaga un virus mortal. Encuentra el origen de la infección, protege a los supervivientes y detén el apocalipsis zombi antes de que sea demasiado tarde.";
    public static string AboutModePortuguese3 =
        "Este mod adiciona uma nova missão! Um experimento secreto deu errado e transformou um jogador em um zumbi que espalha um vírus mortal. Encontre a origem da infecção, proteja os sobreviventes e impeça o apocalipse zumbi antes que seja tarde demais.";
    public static string AboutModeArabic3 =
        "يضيف هذا المود مهمة جديدة! فشلت تجربة سرية وحوّلت أحد اللاعبين إلى زومبي ينشر فيروسًا قاتلًا. اعثر على مصدر العدوى، واحمِ الناجين، وأوقف نهاية العالم على يد الزومبي قبل فوات الأوان.";

    public static string UnityGameId = "5841377";

    // The network's published test units, so that no real ad is ever requested from this build.
    public static string AdmobBanner = "ca-app-pub-3940256099942544/9214589741";
    public static string AdmobInter = "ca-app-pub-3940256099942544/1033173712";
    public static string AdmobReward = "ca-app-pub-3940256099942544/5224354917";

    public static bool UnityTest = false;
    public static bool TEST = false;

    public static string privacyPolicyURL = "https://sites.google.com/view/pelvaro-privacy-policy";
    public static string accountURL = "https://play.google.com/store/apps/dev?id=6254718390427715093";

    public static string FileName1 = "Vampire-craft.mcaddon";
    public static string FileName2 = "2SurvSCPFoundAddon.mcaddon";
    public static string FileName3 = "Zombie3.mcaddon";
    public static string BonusName = "HorrorShader.mcpack";

    public static string s = "skvamp";
    public static string Skin1 = s + "1.png";
    public static string Skin2 = s + "2.png";
    public static string Skin3 = s + "3.png";
    public static string Skin4 = s + "4.png";
    public static string Skin5 = s + "5.png";
    public static string Skin6 = s + "6.png";
    public static string Skin7 = s + "7.png";
    public static string Skin8 = s + "8.png";
    public static string Skin9 = s + "9.png";
}
