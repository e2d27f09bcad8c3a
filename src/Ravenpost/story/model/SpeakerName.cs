namespace Ravenpost.Story;

/// <summary>
/// The fixed speakers; a member's name is the stem of its display-name key "{0}_Name". A story brings characters of
/// its own under the numbers after these (<see cref="Character"/>, <see cref="Speakers"/>).
/// </summary>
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
}
