namespace Vireta.Game.Play.Charts;

/// <summary>The grade code of a judged note, as passed to <see cref="MGData.ComboSet"/>.</summary>
public enum Grade
{
    Miss = 0,
    Bad = 1,
    Good = 2,
    Perfect = 3,
    PerfectPlus = 4,
}

/// <summary>Effect ids of a note's deletion and of the hit-effect events.</summary>
public static class EffectId
{
    public const int PerfectPlus = 3;
    public const int Perfect = 2;
    public const int Good = 1;
    public const int Bad = 0;
    public const int Miss = -1;

    /// <summary>Removal without any effect (the driver's clear-all).</summary>
    public const int None = -2;

    /// <summary>Raised without a grade when a hold starts.</summary>
    public const int HoldStart = 2;
}

public static class GradeRules
{
    // Indexed by grade code 0 (Miss) to 4 (Perfect+).
    static readonly int[] EffectIds = [EffectId.Miss, EffectId.Bad, EffectId.Good, EffectId.Perfect, EffectId.PerfectPlus];
    static readonly int[] HitValues = [0, 1, 5, 10, 10];

    // Declared so that the tables are made when the play loads (see Prepare), not at its first hit.
    static GradeRules()
    {
    }

    /// <summary>Makes the tables now; the play calls it while it loads.</summary>
    public static void Prepare()
    {
    }

    public static int EffectOf(Grade grade) => EffectIds[(int)grade];

    /// <summary>What a judged note adds to <see cref="MGData.HitNoteValue"/>; any code outside 0 to 4 adds nothing.</summary>
    public static int HitValueOf(int gradeCode) => gradeCode is >= 0 and <= 4 ? HitValues[gradeCode] : 0;

    /// <summary>Good and better keep the combo going; Bad and Miss break it.</summary>
    public static bool KeepsCombo(Grade grade) => grade >= Grade.Good;

    /// <summary>
    /// Applies one judged note to the play state: the grade's counter (which may end the play) and the combo
    /// (a break raises <see cref="MGData.ComboClear"/>). The caller plays the effect, deletes the note and
    /// raises <see cref="MGData.ComboSet"/> in the order its judgement prescribes.
    /// </summary>
    public static void Count(Grade grade)
    {
        switch (grade)
        {
            case Grade.PerfectPlus: MGData.Perfect_P++; break;
            case Grade.Perfect: MGData.Perfect++; break;
            case Grade.Good: MGData.Good++; break;
            case Grade.Bad: MGData.Bad++; break;
            default: MGData.Miss++; break;
        }
    }

    /// <summary>The combo after a judged note of this grade.</summary>
    public static void ApplyCombo(Grade grade) => MGData.Combo = KeepsCombo(grade) ? MGData.Combo + 1 : 0;
}

/// <summary>Chart rank codes: 0 not played, 1 to 5 by score, 6 full combo, 7 all perfect.</summary>
public static class ChartRank
{
    public const int NotPlayed = 0;
    public const int FullCombo = 6;
    public const int AllPerfect = 7;

    // Lowest score of ranks 5, 4, 3 and 2; below them rank 1.
    static readonly (int MinScore, int Rank)[] ScoreRanks = [(900_000, 5), (750_000, 4), (600_000, 3), (500_000, 2)];

    /// <summary>The rank of a finished play. A chart of a single note never reaches 6 or 7.</summary>
    public static int Of(int perfectP, int perfect, int maxCombo, int noteTotal, float score)
    {
        if (noteTotal > 1 && perfect + perfectP == noteTotal) return AllPerfect;
        if (noteTotal > 1 && maxCombo == noteTotal) return FullCombo;
        foreach (var (minScore, rank) in ScoreRanks)
        {
            if (score >= minScore) return rank;
        }
        return 1;
    }
}
