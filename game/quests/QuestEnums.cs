namespace Vellora.Game.Quests;

/// <summary>Which completion counter a claimed quest raises.</summary>
public enum QuestType
{
    MainQuest = 0,
    SideQuest = 1,
}

/// <summary>The day parts in which a quest can be taken.</summary>
public enum QuestAvailableTime
{
    AllTheTime = 0,
    MorningOnly = 1,
    NoonOnly = 2,
    EveningOnly = 3,
    NightOnly = 4,
}

/// <summary>A currency the journal shows as a quest's progress (the numbers of <see cref="Vellora.Game.Framework.MoneyType"/>).</summary>
public enum MoneyTrackQuestProgressType
{
    None = -1,
    Lp = 0,
    VelloraPoint = 1,
    Ticket = 2,
}

/// <summary>
/// The quest map targets, also the kinds of mini-quest givers and of daily objectives. The map marker saves
/// a value's name, so the names are part of the save format: never rename one.
/// </summary>
public enum QuestMarkableIDEnum
{
    ch0Nerva, ch0MrX, ch0Stable, ch0Dojo, ch0AreaFight, ch0OrangRandom,
    miniQuestOldMan, miniQuestDetective, miniQuestMagician, miniQuestHotDog, miniQuestBurger,
    sideQuestPoopMonsterPenjagaTaman, sideQuestPoopMonsterPoopItem, sideQuestPoopMonsterTolietMisterius,
    sideQuestPoopMonsterTolietItem, sideQuestPoopMonsterMonsterPoop,
    sideQuestPelkoScientist, sideQuestPelkoPostman, sideQuestPelkoShady,
    licenseQuestMrLicense, licenseQuestMrDetective,
    ch1Nerva, ch1GhostWhisperer, ch1Beggar, ch1Witness, ch1KuntilanakMerah,
    miniQuestTarzan, ch1Boss, ch1Worker,
    sideQuestTarvekCorruptDetective, sideQuestTarvekKevrat, sideQuestTarvekZuvek, sideQuestTarvekAreaFight,
    ch1Surat, ch1Bigfoot,
    ch2InjuredMan, ch2Footprint, ch2Boss, ch2Nerva, ch2Warga, ch2MysteriousMan, ch2Bigfoot,
    ch3Boss, ch3Paket, ch3Nerva, ch3Rasak, ch3Majek, ch3Warga,
    miniQuestHarry, ch3Kiab,
    sideQuestHantuMerah,
}
