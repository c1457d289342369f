using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Store;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Missions;
using Vireta.Game.Store.Offers;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Store.Gacha;

/// <summary>
/// The draw page idle and with five results out (shown as a weekly reward, which needs no gems), and the special
/// offer on the first song pack. The poem line is fixed, so that both visits of a screen picture the same.
/// </summary>
public static class GachaTour
{
    const string SampleTitle = "雾港限时特惠";
    const int SampleRate = 75;
    const float SampleHours = 50f, RevealSeconds = 6f;
    static readonly int[] SampleHeads = [6, 10, 14, 7, WeeklyMissionData.OverDrawMark];

    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        new("gacha-page", Main_Hall2.SceneName, () =>
        {
            GachaPage.Instance.Show(() => { });
            FixPoem();
        }, () => GachaPage.Instance.OnClose()),
        new("gacha-five", Main_Hall2.SceneName, () =>
        {
            WeeklyMissionData.TempHeadID.Clear();
            WeeklyMissionData.TempHeadID.AddRange(SampleHeads);
            GachaPage.Instance.WeeklyRewardShow(() => WeeklyMissionData.TempHeadID.Clear());
            FixPoem();
        }, () => GachaPage.Instance.OnClose(), RevealSeconds),
        new("special-offer", Main_Hall2.SceneName, () => UI_SpecialOfferPage.Instance.Show(SampleOffer(), null),
            () => UI_SpecialOfferPage.Instance.Close()),
    ];

    static void FixPoem()
    {
        if (GachaPage.Instance.PoetText is { } poem) poem.Text = PoetData.PoetText.Count > 0 ? PoetData.PoetText[0] : "";
    }

    static SpecialOfferData SampleOffer()
    {
        var pack = StoreItemLib.StoreItemDatas.Values.FirstOrDefault(i => i.Type == StoreItemData.TypeSongPack);
        return new SpecialOfferData(1, SpecialOfferData.TypeDiscount)
        {
            SKU = pack?.SKU ?? "", Title = SampleTitle, OfferRate = SampleRate, LastTime = SampleHours,
        };
    }
}
