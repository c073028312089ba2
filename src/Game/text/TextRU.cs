/*
 * Holds the Russian texts in four static tables and fills them by fixed index. When language code
 * 1 is selected, Leng_select.SelectLang points its own references at these same arrays, and its
 * lookup methods then read entries by id for the labels. The static constructor fills the tables
 * before outside code can read them, and a component's creation runs WriteTexts over them again. A
 * label keeps its id when the language changes, so an index has to mean the same thing here as in
 * the English tables.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The Russian text tables. The tables are made when the class is first used and written
/// again when the component is created in a scene. Entries left null are absent and show as
/// empty text.
/// </summary>
public sealed class TextRU : Component
{
    /// <summary>
    /// Valid ids are 0 to 129. The lookups in Leng_select answer an id outside that range with
    /// empty text, but writing to index 130 in WriteTexts would throw, and from the static
    /// constructor that makes the whole class unusable.
    /// </summary>
    public const int TableSize = 130;
    /// <summary>
    /// Leng_select reads column 0 as the name and column 1 as the description, and WriteTexts fills
    /// only those two.
    /// </summary>
    public const int WarriorColumns = 10;

    /// <summary>
    /// The references are fixed but the entries are not. Leng_select shares these arrays instead of
    /// copying them, so a changed entry is seen by its next lookup.
    /// </summary>
    public static readonly string?[] MenuText = new string?[TableSize];
    public static readonly string?[] TaskText = new string?[TableSize];
    public static readonly string?[,] WarriorInfoText = new string?[TableSize, WarriorColumns];
    public static readonly string?[] AdditionalText = new string?[TableSize];

    /// <summary>
    /// The field initializers above run before this body, so the arrays exist when WriteTexts fills
    /// them. This also makes the texts available with no component in the scene.
    /// </summary>
    static TextRU() => WriteTexts();

    /// <summary>
    /// By now the static constructor has already run, so this puts back any written entry that was
    /// changed since. It does not raise onLanSelect, so labels keep the text they show until the
    /// next language event.
    /// </summary>
    protected override void OnCreated() => WriteTexts();

    /// <summary>Writes every text into the tables (entries not written stay as they are).</summary>
    public static void WriteTexts()
    {
        // The index is the id a label or a GameTexts constant asks for, so moving a text means
        // changing its users too. Ids 38 to 69 and 75 to 79 are among the gaps: Menu(40) finds
        // null and returns empty text.
        MenuText[0] = "";
        MenuText[1] = "Магазин";
        MenuText[2] = "Инвентарь";
        MenuText[3] = "Мир";
        MenuText[4] = "Настройки";
        MenuText[5] = "Волна";
        MenuText[6] = "ПОБЕДА";
        MenuText[7] = "Уровень не пройден";
        MenuText[8] = "Золото";
        MenuText[9] = "Старт";
        MenuText[10] = "Волн";
        MenuText[11] = "Инфо";
        MenuText[12] = "Улучшить";
        MenuText[13] = "Выбрать";
        MenuText[14] = "Цель Атаки";
        MenuText[15] = "Скорость Атаки";
        MenuText[16] = "Урон";
        MenuText[17] = "Первая";
        MenuText[18] = "Случайная";
        MenuText[19] = "МАНА";
        MenuText[20] = "Проверте Интернет Соединение";
        MenuText[21] = "Открытые";
        MenuText[22] = "Еще не Открыты";
        MenuText[23] = "Коллекция";
        MenuText[24] = "Смотреть рекламу";
        MenuText[25] = "Получить Манну";
        MenuText[26] = "OK";
        MenuText[27] = "Продолжить";
        MenuText[28] = "Игра на выживание";
        MenuText[29] = "Уменьшить время загрузки на - ";
        MenuText[30] = "Нажми чтобы закрыть";
        MenuText[31] = "Музыка";
        MenuText[32] = "Звуковые эффекты";
        MenuText[33] = "Слияние пешек";
        MenuText[34] = "Наносимый урон";
        MenuText[35] = "Язык";
        MenuText[36] = "Русский";
        MenuText[37] = "по умолчанию";
        // окно: карточка «Экран» в настройках
        MenuText[70] = "Экран";
        MenuText[71] = "Во весь экран";
        MenuText[72] = "Размер окна";
        MenuText[73] = "Размер текста";
        MenuText[74] = "F11 или Alt+Enter — во весь экран";
        // клавиши на компьютере и пауза
        MenuText[80] = "Пауза";
        MenuText[81] = "Esc или щелчок — продолжить";
        // The key names in this group are plain text with no tie to the input handling, so a
        // changed key has to be changed here as well.
        MenuText[82] = "Клавиши в бою";
        MenuText[83] = "Esc — пауза";
        MenuText[84] = "Пробел — призвать пешку";
        MenuText[85] = "1–5 — улучшить воина отряда";
        MenuText[86] = "Уже в отряде";
        MenuText[87] = "Сначала пройдите уровень перед ним";
        MenuText[88] = "Кристаллы";
        // The letter is the Cyrillic one. Entries 89 to 96 are those named by the constants in
        // GameTexts, so the numbers must stay equal in both places.
        MenuText[89] = "с";
        // the loss, and the answers to an upgrade that cannot be bought
        MenuText[90] = "Монстр дошёл до ворот.";
        MenuText[91] = "Ещё раз";
        MenuText[92] = "Не хватает золота: {0}";
        // The {0} marks where a value goes, in the manner of string.Format. Leng_select.Menu
        // returns it unfilled, so the slot must survive any rewording here and in the next entry.
        MenuText[93] = "Не хватает кристаллов: {0}";
        MenuText[94] = "Все улучшения куплены";
        MenuText[95] = "Сначала получите этого воина в бою";
        // a squad warrior at its top level in the battle
        MenuText[96] = "Макс";
        // The order of the lines does not matter, only the index does, and a second write to the
        // same index would win. Check that a number is free before adding a text: 97 to 99 and 110
        // to 119 are.
        MenuText[120] = "БОСС";

        // реклама, карточка магазина и собственная реклама игры
        MenuText[100] = "Получить золото";
        MenuText[101] = "Реклама загружается. Нажмите OK ещё раз через мгновение.";
        MenuText[102] = "Посмотри рекламу — получи золото";
        MenuText[103] = "Следующая реклама через";
        MenuText[104] = "Реклама";
        MenuText[105] = "Награда через";
        MenuText[106] = "Пропустить (без награды)";
        MenuText[107] = "Закрыть";
        MenuText[108] = "Объединяй пешки. Удержи ворота!";
        MenuText[109] = "Gatehold: объединяй пешки, удержи ворота!";

        // Only entry 0 is written, so Task(5) finds null and returns empty text. As that is not a
        // null result, a label bound to it is cleared and does not keep its earlier text.
        TaskText[0] = "";

        // The row is the warrior id and the column picks name or description: WarriorName(5) reads
        // [5, 0], WarriorDescription(5) reads [5, 1]. Names and descriptions are filled for rows 1
        // to 21.
        WarriorInfoText[0, 0] = "";
        WarriorInfoText[1, 0] = "Лесной Лучник";
        // The descriptions state whether a warrior hits the first target or a random one. They are
        // not derived from its real targeting, so the two have to be kept in step by hand.
        WarriorInfoText[1, 1] = "Наносит Урон по первой цели";
        // The line break is part of the name and WarriorName returns it as it is, so a place with
        // room for one line has to deal with it.
        WarriorInfoText[2, 0] = "Катапульта \n Голубое Небо";
        WarriorInfoText[2, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[3, 0] = "Катапульта \n Метатель Грома";
        WarriorInfoText[3, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[4, 0] = "Танк \n Двойной Удар";
        WarriorInfoText[4, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[5, 0] = "Самоходный Пулемет «M3»";
        WarriorInfoText[5, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[6, 0] = "Танк \n М-ZERO";
        WarriorInfoText[6, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[7, 0] = "Легкий Робот \n Бенвенутто";
        WarriorInfoText[7, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[8, 0] = "Шагающий робот \n Небесный Кулак";
        WarriorInfoText[8, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[9, 0] = "Шагающий Робот \n Красный Закат";
        WarriorInfoText[9, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[10, 0] = "Паук \n Метатель";
        WarriorInfoText[10, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[11, 0] = "Огонь из под земли";
        WarriorInfoText[11, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[12, 0] = "Дырокол";
        WarriorInfoText[12, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[13, 0] = "Ракетонос";
        WarriorInfoText[13, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[14, 0] = "Игла";
        WarriorInfoText[14, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[15, 0] = "Плазмобой";
        WarriorInfoText[15, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[16, 0] = "Пушка \n Ответный Удар";
        WarriorInfoText[16, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[17, 0] = "Пушка \n Огненый Шквал";
        WarriorInfoText[17, 1] = "Наносит Урон по Случайной цели";
        WarriorInfoText[18, 0] = "Космический Корабль \n Дровосек";
        WarriorInfoText[18, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[19, 0] = "Космический Корабль \n Звездный Огонь";
        WarriorInfoText[19, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[20, 0] = "Космический Корабль \n Небесный Ястреб";
        WarriorInfoText[20, 1] = "Наносит Урон по первой цели";
        WarriorInfoText[21, 0] = "Легкий Робот \n Красная Угроза";
        WarriorInfoText[21, 1] = "Наносит Урон по Случайной цели";

        // Read through Leng_select.Additional, by labels whose table is _additionalText. Ids 0 to
        // 13 are filled here.
        AdditionalText[0] = "Для начало сражения нажмите Старт";
        AdditionalText[1] = "Разместите пешки на поле.";
        AdditionalText[2] = " ";
        AdditionalText[3] = "Для призыва пешки используется мана. \nМана начисляется за убитых монстров.";
        AdditionalText[4] = "Разместите больше пешек";
        AdditionalText[5] = "Объедини 2 одинаковые пешки.\nПри слиянии увеличивается скорость стрельбы.";
        // This hint makes a claim about battle values: one rank 2 pawn fires faster but deals less
        // damage than two of rank 1. Check it again when those values change.
        AdditionalText[6] = "Пешка 2-го ранга стреляет быстрее, но наносит меньше урона, чем 2 пешки 1-го ранга.";
        AdditionalText[7] = "Улучшая пешки, вы увеличиваете урон по монстрам.";
        AdditionalText[8] = "Не дайте монстрам дойти до ворот.";
        AdditionalText[9] = "Вы можете увеличить количество маны за просмотр рекламы.";
        AdditionalText[10] = "Используйте умение ВАЛУН чтобы задержать продвижение монстров";
        AdditionalText[11] = "Вы можете сократить время перезарядки навыка. Для просмотра Рекламы.";
        AdditionalText[12] = "Увеличивайте количество платформ для пешек";
        AdditionalText[13] = "Используйте умение Небесный удар. \nПеретащите иконку на монстров и отпустите.";
    }
}
