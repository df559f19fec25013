namespace Ashvale.Game;

/// <summary>
/// Every key of the save store, in one place. Flags are ints 0/1, counters and levels ints, positions,
/// angles and vitals floats, scene names and the hero's name strings. Families of keys are built by the
/// helpers at the bottom; keys named by a single scene object (a chest's unlock flag) live in the scene
/// builders.
/// </summary>
public static class Keys
{
    // ---- start-up, language and display
    public const string FirstTimeInGame = "FirstTimeInGame";
    public const string Language = "Language";
    public const string LastResolution = "LastResolution";
    /// <summary>1 once the player picked the height the 3D view draws at; until then it follows the window.</summary>
    public const string ResolutionChosen = "ResolutionChosen";
    public const string UIResolution = "UIResolution";
    public const string ViewDistance = "ViewDistance";
    public const string AudioVolume = "AudioVolume";
    public const string LastCamAngleSpeed = "LastCamAngleSpeed";
    public const string EffectOn = "EffectOn";
    public const string BloomSetting = "BloomSetting";
    public const string GrassGraphic = "GrassGraphic";
    public const string FirstTimeAtButtonSetting = "FirstTimeAtButtonSetting";

    // ---- the hero's saved place
    public const string FirstTime = "FirstTime";
    public const string LastScene = "LastScene";
    public const string LastWhiteFlame = "LastWhiteFlame";
    public const string LastX = "LastX";
    public const string LastY = "LastY";
    public const string LastZ = "LastZ";
    public const string LastRotY = "LastRotY";
    public const string OutLastX = "OutLastX";
    public const string OutLastY = "OutLastY";
    public const string OutLastZ = "OutLastZ";
    public const string OutLastRotY = "OutLastRotY";
    public const string LastYCam = "LastYCam";
    public const string LastCamAngle = "LastCamAngle";
    public const string Dying = "Dying";
    public const string IsWF = "IsWF";
    public const string LastHp = "lastHp";
    public const string LastAp = "lastAp";
    public const string LastMp = "lastMp";
    public const string TimeLightOfDay = "TimeLightOfDay";

    // ---- hero statistics and progress
    public const string PlayerName = "PlayerName";
    public const string WhiteSoul = "WhiteSoul";
    public const string WSLost = "WSLost";
    public const string NumOfDeath = "NumOfDeath";
    public const string Death = "Death";
    public const string Level = "Level";
    public const string STR = "STR";
    public const string DEX = "DEX";
    public const string VIT = "VIT";
    public const string END = "END";
    public const string INT = "INT";
    public const string MaxHp = "maxhp";
    public const string MaxMp = "maxmp";
    public const string MaxAp = "maxap";
    public const string PlayerDmg = "PlayerDmg";
    public const string DEF = "DEF";
    public const string MSpeed = "mSpeed";
    public const string MForce = "mForce";
    public const string UpShoes1 = "UpShoes1";
    public const string UpShoes2 = "UpShoes2";
    public const string UpShoes3 = "UpShoes3";
    public const string UpRollShoes1 = "UpRollShoes1";
    public const string UpRollShoes2 = "UpRollShoes2";

    // ---- combat and equipment
    public const string LastWeapon = "LastWeapon";
    public const string LastShortSword = "LastShortSword";
    public const string LastLongSword = "LastLongSword";
    public const string KatanaSS = "KatanaSS";
    public const string HammerSS = "HammerSS";
    public const string AxeSS = "AxeSS";
    public const string SpearLS = "SpearLS";
    public const string GreatLS = "GreatLS";
    public const string AxeLS = "AxeLS";
    public const string LifeStealSS = "LifeStealSS";
    public const string ShieldLevel = "ShieldLevel";
    public const string BlockChance = "BlockChance";
    public const string DefBySheild = "DefBySheild";
    public const string SpellUsing = "SpellUsing";
    public const string SpellTrap = "SpellTrap";
    public const string SpellElectric = "SpellElectric";
    public const string SpellIce = "SpellIce";
    public const string SpellFire = "SpellFire";
    public const string SpellWind = "SpellWind";
    public const string SpellHeal = "SpellHeal";
    public const string SWind = "SWind";
    public const string SpellWindDmg = "SpellWindDmg";
    public const string SpeedBow = "SpeedBow";
    public const string SharpBow = "SharpBow";
    public const string CritBow = "CritBow";
    public const string SneakBow = "SneakBow";
    public const string PiercingBow = "PiercingBow";
    public const string PotionImprove = "PotionImprove";
    public const string PotionEffect = "PotionEffect";
    public const string StunEffectDef = "StunEffectDef";
    public const string PoisonEffectDef = "PoisonEffectDef";
    public const string BurnEffectDef = "BurnEffectDef";

    // ---- skill tree: each branch counts how many of its nodes are learnt
    public const string SkillFire = "SkillFire";
    public const string SkillLightning = "SkillLightning";
    public const string SkillTrap = "SkillTrap";
    public const string SkillIce = "SkillIce";
    public const string SkillWind = "SkillWind";
    public const string SkillHeal = "SkillHeal";
    public const string SkillBow = "SkillBow";
    public const string SkillHunter = "SkillHunter";
    public const string SkillPotion = "SkillPotion";
    public const string SkillGain = "SkillGain";
    public const string SkillResist = "SkillResist";
    public const string SkillLifeSteal = "SkillLifeSteal";
    public const string SkillShoes = "SkillShoes";

    // ---- items
    public const string Food = "Food";
    public const string Material = "Material";
    public const string Potion = "Potion";
    public const string MaxPotion = "MaxPotion";
    public const string WSMoreGain = "WSMoreGain";
    public const string FoodMoreGain = "FoodMoreGain";
    public const string MaterialMoreGain = "MaterialMoreGain";

    // ---- world, home and farm
    public const string PlayerHouseLevel = "PlayerHouseLevel";
    public const string FarmLevel = "FarmLevel";
    public const string BoneMeal = "BoneMeal";
    public const string AdsFarmLastTime = "AdsFarmLastTime";
    public const string TimeToInterAds = "TimeToInterAds";

    // ---- companions, story and endings
    public const string EmmyTrust = "EmmyTrust";
    public const string IsNotLonelyAnymore = "IsNotLonelyAnymore";
    public const string KatieMarry = "KatieMarry";
    public const string EmmyMarry = "EmmyMarry";
    public const string FeatherMarry = "FeatherMarry";
    public const string EndingGoodOpen = "EndingGoodOpen";
    public const string EndingEvilOpen = "EndingEvilOpen";
    public static readonly string[] ApisStones =
    [
        "FirstApisStone", "SecondApisStone", "ThirdApisStone", "FourthApisStone",
        "FifthApisStone", "SixthApisStone", "SeventhApisStone",
    ];
    public const string CageOfFairy = "CageOfFairy";
    public const string KeyAtOpening = "KeyAtOpening";
    public const string FairyUnlock = "FairyUnlock";
    // story: 1 from the opening's fall until the first White Flame's lesson has kept the new game
    public const string FirstFlameDue = "FirstFlameDue";

    // ---- settings screen: camera speed of the mouse and pad, on-screen buttons, the controls as bound
    /// <summary>Factor on the camera turn that the mouse drag and the right stick give (the touch drag keeps "LastCamAngleSpeed").</summary>
    public const string MouseCamSpeed = "MouseCamSpeed";
    /// <summary>1 keeps the on-screen buttons shown while the keyboard or a pad is used.</summary>
    public const string TouchButtonsAlways = "TouchButtonsAlways";
    /// <summary>The advert network's game identifier: a setting, empty unless one is configured (no advert is ever shown).</summary>
    public const string AdsGameId = "AdsGameId";
    /// <summary>1 makes the test room's test mode write its chosen values (a tester sets it; nothing in the game does).</summary>
    public const string TestModeOn = "TestModeOn";
    /// <summary>The window height the buttons' current places (P + "PosX", P + "PosY") were recorded at.</summary>
    public const string ButtonPosHeight = "ButtonPosHeight";
    /// <summary>The key bound to an action, by the key's name ("J"); absent, the first key.</summary>
    public static string BindKey(string action) => "BindKey" + action;
    /// <summary>The pad control bound to an action, by its name ("X"); absent, the first one.</summary>
    public static string BindPad(string action) => "BindPad" + action;

    // ---- village people: the quests they give
    /// <summary>1 once Grandma Hạnh's locket was found (a quest's done key).</summary>
    public const string HanhLocket = "HanhLocket";
    /// <summary>1 once she told the hero of it.</summary>
    public const string HanhQuestTold = "HanhQuestTold";
    /// <summary>1 once the wanderer at the south road told his story.</summary>
    public const string WandererTold = "WandererTold";

    /// <summary>The five action buttons whose places the layout editor records.</summary>
    public static readonly string[] ActionButtons = ["AtkButton", "DefButton", "RollButton", "SpellButton", "PotionButton"];

    // ---- families
    public static string ButtonPosX(string button) => button + "PosX";
    public static string ButtonPosY(string button) => button + "PosY";
    public static string ButtonPosXDefault(string button) => button + "PosXDefault";
    public static string ButtonPosYDefault(string button) => button + "PosYDefault";
    public static string BrushFirstTime(int plot) => "Brush" + plot + "FirstTime";
    public static string BrushLastKind(int plot) => "Brush" + plot + "LastKind";
    public static string BrushLastTime(int plot) => "Brush" + plot + "LastTime";
    // ---- home: seconds of play a plot's crop has grown (float)
    public static string BrushGrown(int plot) => "Brush" + plot + "Grown";
    public static string Trust(string name) => name + "Trust";
    public static string Step(string name) => name + "Step";
    public static string Confess(string name) => name + "Confess";
    public static string LastTimeTalk(string name) => name + "LastTimeTalk";
    public static string LastTimeGift(string name) => name + "LastTimeGift";
    public static string QuestReward(string quest) => quest + "Reward";
}
