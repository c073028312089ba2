/*
 * Holds the game's English wording in four static tables that callers read by number, so an index
 * is the contract and the text behind it can be reworded freely. WriteTexts is the single place
 * that fills them. The static constructor calls it before the first read of any table, and
 * OnCreated calls it again for each component created. Both runs write into the same shared
 * arrays, so a reference to a table stays valid while its entries are rewritten.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The English text tables. The tables are made when the class is first used and written
/// again when the component is created in a scene. Entries left null are absent and show as
/// empty text.
/// </summary>
public sealed class TextUS : Component
{
    /// <summary>
    /// Valid indexes run from 0 to 129; the highest written below is 120. A write past the end
    /// would throw inside the static constructor, surface as a TypeInitializationException and
    /// leave the whole class unusable for the rest of the run.
    /// </summary>
    public const int TableSize = 130;
    /// <summary>
    /// Only columns 0 (name) and 1 (description) are filled below; columns 2 to 9 stay null.
    /// </summary>
    public const int WarriorColumns = 10;

    /// <summary>
    /// readonly fixes the array, not its entries: any code can still assign to an element, and
    /// every reader then sees the change.
    /// </summary>
    public static readonly string?[] MenuText = new string?[TableSize];
    public static readonly string?[] TaskText = new string?[TableSize];
    /// <summary>
    /// A rectangular array, read as [warrior, column]. Its Length is 130 × 10 = 1300, so a loop
    /// over warriors needs GetLength(0).
    /// </summary>
    public static readonly string?[,] WarriorInfoText = new string?[TableSize, WarriorColumns];
    public static readonly string?[] AdditionalText = new string?[TableSize];

    /// <summary>
    /// Field initializers run before this body, so the four arrays already exist when they are
    /// filled.
    /// </summary>
    static TextUS() => WriteTexts();

    /// <summary>
    /// Puts the English text back at each index written below if other code has replaced it. The
    /// first component created causes two passes, one from the static constructor and one from
    /// here, with the same result.
    /// </summary>
    protected override void OnCreated() => WriteTexts();

    /// <summary>Writes every text into the tables (entries not written stay as they are).</summary>
    public static void WriteTexts()
    {
        // Indexes are written out by hand and nothing checks for repeats: if one number is
        // assigned twice, the later line wins silently.
        MenuText[0] = "";
        MenuText[1] = "Store";
        MenuText[2] = "Inventory";
        MenuText[3] = "World";
        MenuText[4] = "Settings";
        MenuText[5] = "Wave";
        MenuText[6] = "VICTORY";
        MenuText[7] = "Level not completed";
        MenuText[8] = "Gold";
        MenuText[9] = "Start";
        MenuText[10] = "Waves";
        MenuText[11] = "Info";
        MenuText[12] = "Upgrade";
        MenuText[13] = "Select";
        MenuText[14] = "Aim";
        MenuText[15] = "Attack Speed";
        MenuText[16] = "Damage";
        MenuText[17] = "First target";
        MenuText[18] = "Random target";
        MenuText[19] = "MANA";
        MenuText[20] = "Check your internet connection!";
        MenuText[21] = "Unlocked pawns";
        MenuText[22] = "Not unlocked yet";
        MenuText[23] = "Collection";
        MenuText[24] = "Watch an advert:";
        MenuText[25] = "Get mana";
        MenuText[26] = "OK";
        MenuText[27] = "Continue";
        MenuText[28] = "Survival Game";
        // Ends in a space so that a value can be joined directly after it.
        MenuText[29] = "Reduce the recharge time by ";
        MenuText[30] = "Click to close";
        MenuText[31] = "Music";
        MenuText[32] = "Sound FX";
        MenuText[33] = "Merging pawns";
        // Same word as MenuText[16] but a separate entry: rewording one leaves the other as it
        // was.
        MenuText[34] = "Damage";
        MenuText[35] = "Language";
        MenuText[36] = "English";
        MenuText[37] = "Default";
        // the window: the settings' Display card
        MenuText[70] = "Display";
        MenuText[71] = "Fullscreen";
        MenuText[72] = "Window size";
        MenuText[73] = "Text size";
        MenuText[74] = "F11 or Alt+Enter — fullscreen";
        // desktop keys and the pause
        MenuText[80] = "Paused";
        MenuText[81] = "Press Esc or click to continue";
        MenuText[82] = "Keys in battle";
        MenuText[83] = "Esc — pause";
        // Key names in these hints are plain text, so a changed key binding has to be carried over
        // here by hand.
        MenuText[84] = "Space — summon a pawn";
        MenuText[85] = "1–5 — level up a squad warrior";
        MenuText[86] = "In the squad";
        MenuText[87] = "Win the previous level first";
        MenuText[88] = "Crystals";
        MenuText[89] = "s";
        // the loss, and the answers to an upgrade that cannot be bought
        MenuText[90] = "A monster reached the gate.";
        MenuText[91] = "Try again";
        // {0} is a composite-format slot: formatted with 25, this reads "Not enough gold: 25
        // more". Rewording must keep the slot, or the amount disappears. The crystals line below
        // works the same way.
        MenuText[92] = "Not enough gold: {0} more";
        MenuText[93] = "Not enough crystals: {0} more";
        MenuText[94] = "Every upgrade is bought";
        MenuText[95] = "Win this warrior in a battle first";
        // a squad warrior at its top level in the battle
        MenuText[96] = "Max";
        // Stands out of numeric order; 97 to 99 and 110 to 119 are unwritten and stay null.
        MenuText[120] = "BOSS";

        // adverts, the store's card and the house network's own adverts
        MenuText[100] = "Get Gold";
        // Names the button by its label in MenuText[26], so the two need to change together.
        MenuText[101] = "The advert is loading. Press OK again in a moment.";
        MenuText[102] = "Watch an advert, get gold";
        // No trailing space, unlike MenuText[29]: joined directly to 30 it would read "Next advert
        // in30". "Reward in" is the same.
        MenuText[103] = "Next advert in";
        MenuText[104] = "Advert";
        MenuText[105] = "Reward in";
        MenuText[106] = "Skip (no reward)";
        MenuText[107] = "Close";
        MenuText[108] = "Merge your pawns. Hold the gate!";
        MenuText[109] = "Gatehold: merge pawns, hold the gate!";

        // The only task entry written; 1 to 129 stay null.
        TaskText[0] = "";

        WarriorInfoText[0, 0] = "";
        WarriorInfoText[1, 0] = "Forest Archer";
        // Describes the targeting in words only; changing this sentence changes no behaviour.
        WarriorInfoText[1, 1] = "Deals damage to the first target";
        // The line break splits the name over two lines, kind first and own name second, so a
        // label showing it needs room for both.
        WarriorInfoText[2, 0] = "Catapult \nBlue Sky";
        WarriorInfoText[2, 1] = "Deals damage to the first target";
        WarriorInfoText[3, 0] = "Catapult \nThunder Thrower";
        WarriorInfoText[3, 1] = "Deals damage to a random target";
        WarriorInfoText[4, 0] = "Tank \nDouble Strike";
        WarriorInfoText[4, 1] = "Deals damage to a random target";
        WarriorInfoText[5, 0] = "Self-propelled machine gun «M3»";
        WarriorInfoText[5, 1] = "Deals damage to the first target";
        WarriorInfoText[6, 0] = "Tank \nМ-ZERO";
        WarriorInfoText[6, 1] = "Deals damage to a random target";
        WarriorInfoText[7, 0] = "Light Robot \n«Benvenuto»";
        WarriorInfoText[7, 1] = "Deals damage to the first target";
        WarriorInfoText[8, 0] = "Walking Robot \n«Heavenly Fist»";
        WarriorInfoText[8, 1] = "Deals damage to the first target";
        WarriorInfoText[9, 0] = "Walking Robot \n«Red Sunset»";
        WarriorInfoText[9, 1] = "Deals damage to a random target";
        WarriorInfoText[10, 0] = "Spider \nThrower";
        WarriorInfoText[10, 1] = "Deals damage to a random target";
        WarriorInfoText[11, 0] = "Spider \n«Fire from under the ground»";
        WarriorInfoText[11, 1] = "Deals damage to the first target";
        WarriorInfoText[12, 0] = "Spider \nThe Hole";
        WarriorInfoText[12, 1] = "Deals damage to the first target";
        WarriorInfoText[13, 0] = "Spider \n«Rocket Strike»";
        WarriorInfoText[13, 1] = "Deals damage to a random target";
        WarriorInfoText[14, 0] = "Spider \n«Needle»";
        WarriorInfoText[14, 1] = "Deals damage to the first target";
        WarriorInfoText[15, 0] = "Spider \n«Plasma Fight»";
        WarriorInfoText[15, 1] = "Deals damage to the first target";
        WarriorInfoText[16, 0] = "Cannon \n«Counter-Strike»";
        WarriorInfoText[16, 1] = "Deals damage to a random target";
        WarriorInfoText[17, 0] = "Cannon \n«Fire Flurry»";
        WarriorInfoText[17, 1] = "Deals damage to a random target";
        WarriorInfoText[18, 0] = "Spaceship \n«Woodcutter»";
        WarriorInfoText[18, 1] = "Deals damage to the first target";
        WarriorInfoText[19, 0] = "Spaceship \n«Starfire»";
        WarriorInfoText[19, 1] = "Deals damage to the first target";
        WarriorInfoText[20, 0] = "Spaceship \n«Sky Hawk»";
        WarriorInfoText[20, 1] = "Deals damage to the first target";
        // Last warrior row in use; rows 22 to 129 are null in every column.
        WarriorInfoText[21, 0] = "Light Robot \n«Red Menace»";
        WarriorInfoText[21, 1] = "Deals damage to a random target";

        // Quotes the label in MenuText[9]; keep the wording the same in both.
        AdditionalText[0] = "Press Start to start the battle";
        AdditionalText[1] = "Place pawns on the platforms.";
        // A single space makes this entry present but blank, where null would count as absent.
        AdditionalText[2] = " ";
        AdditionalText[3] = "Mana is used to summon a pawn. \nMana is awarded for killing monsters.";
        AdditionalText[4] = "Place more pawns.";
        AdditionalText[5] = "Combine 2 identical pawns.\nWhen pawns merge, the rate of fire increases.";
        AdditionalText[6] = "A pawn of the 2nd rank shoots faster but deals less damage than 2 pawns of the 1st rank.";
        AdditionalText[7] = "By upgrading pawns, you increase damage to monsters.";
        AdditionalText[8] = "Don't let the monsters reach the gate.";
        AdditionalText[9] = "You can get more mana by watching adverts.";
        AdditionalText[10] = "Use the «BOULDER» skill to delay the advance of monsters.";
        AdditionalText[11] = "You can reduce the skill's recharge time by watching an advert.";
        AdditionalText[12] = "Increase the number of pawn platforms.";
        // Last hint written; 14 to 129 stay null.
        AdditionalText[13] = "Use the «Heavenly Strike» skill. \nDrag the icon onto the monsters and release it.";
    }
}
