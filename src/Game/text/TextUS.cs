using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The English text tables. The tables are made when the class is first used and written
/// again when the component is created in a scene. Entries left null are absent and show as
/// empty text.
/// </summary>
public sealed class TextUS : Component
{
    public const int TableSize = 130;
    public const int WarriorColumns = 10;

    public static readonly string?[] MenuText = new string?[TableSize];
    public static readonly string?[] TaskText = new string?[TableSize];
    public static readonly string?[,] WarriorInfoText = new string?[TableSize, WarriorColumns];
    public static readonly string?[] AdditionalText = new string?[TableSize];

    static TextUS() => WriteTexts();

    protected override void OnCreated() => WriteTexts();

    /// <summary>Writes every text into the tables (entries not written stay as they are).</summary>
    public static void WriteTexts()
    {
        MenuText[0] = "";
        MenuText[1] = "Store";
        MenuText[2] = "Inventory";
        MenuText[3] = "World";
        MenuText[4] = "Settings";
        MenuText[5] = "Wave";
        MenuText[6] = "VICTORY";
        MenuText[7] = "The level is not passed.";
        MenuText[8] = "Gold";
        MenuText[9] = "Start";
        MenuText[10] = "Wave";
        MenuText[11] = "Info";
        MenuText[12] = "Upgrade";
        MenuText[13] = "Select";
        MenuText[14] = "Aim";
        MenuText[15] = "Attack Speed";
        MenuText[16] = "Damage";
        MenuText[17] = "The first target.";
        MenuText[18] = "Random target";
        MenuText[19] = "MANA";
        MenuText[20] = "Check your Internet Connection!";
        MenuText[21] = "Open pawns";
        MenuText[22] = "Not open yet";
        MenuText[23] = "Collection";
        MenuText[24] = "Watch ADS";
        MenuText[25] = "Get Manna";
        MenuText[26] = "OK";
        MenuText[27] = "Continue";
        MenuText[28] = "Survival Game";
        MenuText[29] = "Reduce the loading time by - ";
        MenuText[30] = "Click to close";
        MenuText[31] = "Music";
        MenuText[32] = "Sound FX";
        MenuText[33] = "Merging pawns";
        MenuText[34] = "Damage";
        MenuText[35] = "language";
        MenuText[36] = "English";
        MenuText[37] = "default";
        // the window: the settings' Display card
        MenuText[70] = "Display";
        MenuText[71] = "Fullscreen";
        MenuText[72] = "Window size";
        MenuText[73] = "Text size";
        MenuText[74] = "F11 or Alt+Enter — fullscreen";
        // desktop keys and the pause
        MenuText[80] = "Paused";
        MenuText[81] = "Esc or a click to go on";
        MenuText[82] = "Keys in battle";
        MenuText[83] = "Esc — pause";
        MenuText[84] = "Space — summon a pawn";
        MenuText[85] = "1–5 — level up a squad warrior";
        MenuText[86] = "In the squad";
        MenuText[87] = "Win the level before it first";
        MenuText[88] = "Crystals";
        MenuText[120] = "BOSS";

        // adverts, the store's card and the house network's own adverts
        MenuText[100] = "Get Gold";
        MenuText[101] = "The advert is loading. Press OK again in a moment.";
        MenuText[102] = "Watch an advert, get gold";
        MenuText[103] = "Next advert in";
        MenuText[104] = "Advert";
        MenuText[105] = "Reward in";
        MenuText[106] = "Skip (no reward)";
        MenuText[107] = "Close";
        MenuText[108] = "Merge your pawns. Hold the gate!";
        MenuText[109] = "Gatehold: merge pawns, hold the gate!";

        TaskText[0] = "";

        WarriorInfoText[0, 0] = "";
        WarriorInfoText[1, 0] = "Forest Archer";
        WarriorInfoText[1, 1] = "Deals damage to the first target";
        WarriorInfoText[2, 0] = "Catapult \nBlue Sky";
        WarriorInfoText[2, 1] = "Deals damage to the first target";
        WarriorInfoText[3, 0] = "Catapult \nThunder Thrower";
        WarriorInfoText[3, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[4, 0] = "Tank \nDouble Strike";
        WarriorInfoText[4, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[5, 0] = "Self-propelled machine gun »M3»";
        WarriorInfoText[5, 1] = "Deals damage to the first target";
        WarriorInfoText[6, 0] = "Tank \nМ-ZERO";
        WarriorInfoText[6, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[7, 0] = "Light Robot \n«Benvenuto»";
        WarriorInfoText[7, 1] = "Deals damage to the first target";
        WarriorInfoText[8, 0] = "Walking Robot \n«Heavenly Fist»";
        WarriorInfoText[8, 1] = "Deals damage to the first target";
        WarriorInfoText[9, 0] = "Walking Robot \n«Red Sunset»";
        WarriorInfoText[9, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[10, 0] = "Spider \nThrower";
        WarriorInfoText[10, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[11, 0] = "Spider \n«Fire from under the ground»";
        WarriorInfoText[11, 1] = "Deals damage to the first target";
        WarriorInfoText[12, 0] = "Spider \nThe Hole";
        WarriorInfoText[12, 1] = "Deals damage to the first target";
        WarriorInfoText[13, 0] = "Spider \n«Rocket Strike»";
        WarriorInfoText[13, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[14, 0] = "Spider \n«Needle»";
        WarriorInfoText[14, 1] = "Deals damage to the first target";
        WarriorInfoText[15, 0] = "Spider \n«Plasma fight»";
        WarriorInfoText[15, 1] = "Deals damage to the first target";
        WarriorInfoText[16, 0] = "Cannon \n«Counter-Strike»";
        WarriorInfoText[16, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[17, 0] = "Cannon \n«Fire Flurry»";
        WarriorInfoText[17, 1] = "Deals Damage to a Random Target";
        WarriorInfoText[18, 0] = "Spaceship \n«Woodcutter»";
        WarriorInfoText[18, 1] = "Deals damage to the first target";
        WarriorInfoText[19, 0] = "Spaceship \n«Starfire»";
        WarriorInfoText[19, 1] = "Deals damage to the first target";
        WarriorInfoText[20, 0] = "Spaceship \n«Sky Hawk»";
        WarriorInfoText[20, 1] = "Deals damage to the first target";
        WarriorInfoText[21, 0] = "Light Robot \n«Red Menace»";
        WarriorInfoText[21, 1] = "Deals Damage to a Random Target";

        AdditionalText[0] = "Press Start to start the battle";
        AdditionalText[1] = "Place the pawns on the square.";
        AdditionalText[2] = " ";
        AdditionalText[3] = "Mana is used to summoning a pawn. \nMana is awarded for killed monsters.";
        AdditionalText[4] = "Place more pawns.";
        AdditionalText[5] = "Combine 2 identical pawns.\nWhen the pawn merges, the rate of fire increases.";
        AdditionalText[6] = "A pawn of the 2nd rank shoots faster but deals less damage than 2 pawns of the 1st rank.";
        AdditionalText[7] = "By upgrading pawns, you increase damage to monsters.";
        AdditionalText[8] = "Don't let the monsters reach the gate.";
        AdditionalText[9] = "You can increase the amount of mana for watching ads.";
        AdditionalText[10] = "Use the «BOULDER» skill to delay the advance of monsters.";
        AdditionalText[11] = "You can reduce the recharge time of the skill. For viewing Ads.";
        AdditionalText[12] = "Increase the number of pawn platforms.";
        AdditionalText[13] = "Use the skill «Heavenly Strike». \nDrag the icon onto the monsters and release.";
    }
}
