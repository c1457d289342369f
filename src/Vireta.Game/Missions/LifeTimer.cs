using Vireta.Game.Data.Remote;

namespace Vireta.Game.Missions;

/// <summary>
/// The refill timer of the weekly and month lives: one life per full period since the stored refresh time, the
/// part of a period already run kept. A server time of 2000 or before means no server time: nothing changes.
/// </summary>
public static class LifeTimer
{
    public sealed record Rules(string RefreshColumn, int PeriodMinutes, int FullHours, Func<int> GetLife, Action<int> SetLife, Action<int> SetRemainHour);

    public const int MaxLife = 3;

    public static readonly Rules Weekly = new(WeeklyMissionData.RefreshColumn, WeeklyMissionData.RefreshMinutes, WeeklyMissionData.FullLifeHours,
        () => WeeklyMissionData.Life, v => WeeklyMissionData.Life = v, h => WeeklyMissionData.Life_RemainHour = h);

    public static readonly Rules Month = new(MonthMissionLib.RefreshColumn, MonthMissionLib.RefreshMinute, MonthMissionLib.RefreshHour,
        () => MonthMissionLib.Life, v => MonthMissionLib.Life = v, h => MonthMissionLib.Life_RemainHour = h);

    public static void Run(DateTime now, Rules r)
    {
        if (!Backend.IsKnown(now))
        {
            r.SetRemainHour(r.FullHours);
            return;
        }
        var user = Backend.User;
        if (!user.TryGetDate(r.RefreshColumn, out var stored) || r.GetLife() >= MaxLife)
        {
            Save(now, r.RefreshColumn);
            r.SetRemainHour(r.FullHours);
            return;
        }
        if (now == stored)
        {
            Save(now, r.RefreshColumn);
            return;
        }
        var minutes = (now - stored).TotalMinutes;
        var whole = (int)minutes;
        // The remainder keeps the sign: a clock that went back shows at most the full period.
        r.SetRemainHour(Math.Clamp(r.FullHours - 1 - whole % r.PeriodMinutes / 60, 0, r.FullHours));
        if (minutes <= r.PeriodMinutes) return;
        var count = (int)MathF.Floor((float)minutes / r.PeriodMinutes);
        r.SetLife(r.GetLife() + count);
        if (r.GetLife() >= MaxLife)
        {
            Save(now, r.RefreshColumn);
            r.SetRemainHour(r.FullHours);
        }
        else Save(stored.AddMinutes(count * r.PeriodMinutes), r.RefreshColumn);
    }

    private static void Save(DateTime time, string column)
    {
        var user = Backend.User;
        if (!user.HasUser) return;
        user.SetDate(column, time);
        user.SaveInBackground();
    }
}
