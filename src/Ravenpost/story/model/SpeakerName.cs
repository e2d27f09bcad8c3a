namespace Ravenpost.Story;

/// <summary>The speaking characters; a member's name is the stem of its display-name key "{0}_Name".</summary>
public enum SpeakerName
{
    Osric = 0,
    Tamlin = 1,
    Ysolde = 2,
    Guard = 3,
    HeadGuard = 4,
    KeldmarchHeadGuard = 5,
    Soldier = 6,
    YoungSoldier = 7,
    CrazyOldMan = 8,
    VilageElder = 9,
    CaptainHarrowby = 10,
    Bandit = 11,
    GoblinShaman = 12,
    DyingHunter = 13,
    Builder = 14,
    Hunter = 15,
    Aldous = 16,
    Unknown = 17,

    // Characters named in the story: once a name is given, the chat labels the character by it.
    Wenn = 18,
    Brand = 19,
    Garth = 20,
    Dunstan = 21,
    Ulric = 22,
    Yrr = 23,
    Marrick = 24,
    Redge = 25,
    Okka = 26,
    Tarn = 27,
    Hugh = 28,
    Eb = 29,
}
