using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.News;
using Vireta.Game.Store.Offers;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Tools.DebugOverlays;

/// <summary>
/// The keyboard harness of the shared popups: Q and A open the reward list with sample rows, E the announcement,
/// each on the frame its key goes down, in that order when several do.
/// </summary>
public sealed class TestTool : Component
{
    public const string SampleStoryUnlock = "[霧港夜航]故事解鎖";
    public const string AnnouncementTitle = "特價優惠";
    public const string AnnouncementText = "霧港樂謠年度大特價，慶祝霧港樂謠運營一周年。我們將所有購買項目進行優惠特價。";

    static readonly (Key Key, Action Open)[] Keys =
    [
        (Key.Q, () => UI_MessageRewardList.Instance.Show(
            [RewardElementType.InfoText, RewardElementType.Coin, RewardElementType.SpecialCoin], [SampleStoryUnlock, "+100", "+50"], Closed)),
        (Key.A, () => UI_MessageRewardList.Instance.Show([RewardElementType.InfoText, RewardElementType.Coin], [SampleStoryUnlock, "+100"], Closed)),
        (Key.E, () => UI_Announcement.Instance.Show(AnnouncementTitle, AnnouncementText, Closed)),
    ];

    static void Closed() => Debug.Log("OK");

    protected override void OnUpdate()
    {
        foreach (var (key, open) in Keys)
        {
            if (!Input.GetKeyDown(key)) continue;
            ComSEPlayer.Instance.Play_Click();
            open();
        }
    }

    /// <summary>The special offer of a SKU of the catalogue, under the popup's own title; another key does nothing.</summary>
    public void OnSpecialOfferPage(string key)
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(key, out var item)) return;
        UI_SpecialOfferPage.Instance.Show("", item, () => ComSEPlayer.Instance.Play_OK());
    }
}
