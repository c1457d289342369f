using System.Collections;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Gacha;

// The result slots, the reveal and its animation events, the set rewards after it, and the weekly reward's show.
public sealed partial class GachaPage
{
    public const string FallbackPicture = "PlayerIcon0", SpecialPicture = "PlayerIcon";

    /// <summary>The animation's events, by name; the five-avatar clip raises them once per slot.</summary>
    public const string HeadSEEvent = "PlayHeadSE", StampSEEvent = "PlayStampSE", CompeleteSEEvent = "PlayCompeleteSE", DoneEvent = "OnDrawAnimCompelete";

    const float SingleHeadWait = 0.5f, FirstOfFiveWait = 1.5f, WeeklyRevealWait = 1f;
    const float RevealMusicVolume = 0.2f, MusicFade = 1f, RewardWait = 0.5f, StampDelay = 0.3f;

    static bool IsNormal(int id) => id < HeadData.SpecialIdStart;

    /// <summary>Sets the slots up for the drawn ids: a list of one uses the single slot, otherwise slot i.</summary>
    public void SetHeads(IReadOnlyList<int> ids)
    {
        var single = ids.Count == 1;
        MoveFirstSeals(single ? Head_1 : Head_5[0]);
        for (var i = 0; i < ids.Count && (single || i < FiveDraw); i++)
        {
            var id = ids[i];
            var badge = single ? New_1 : New_5[i];
            var picture = single ? HeadSprite_1 : HeadSprite_5[i];
            if (picture is not null) picture.Enabled = true;
            CheckSetReward(id);
            badge?.SetActive(MarkNew(id));
            SetStamp(single ? 0 : i, StampOf(id));
            LoadPicture(picture, PictureOf(id));
        }
        // Fewer results than slots (the backend had fewer copies left than the device knew): the rest come out empty.
        for (var i = single ? FiveDraw : ids.Count; i < FiveDraw; i++)
        {
            if (HeadSprite_5[i] is { } picture) picture.Enabled = false;
            New_5[i]?.SetActive(false);
            SetStamp(i, "");
        }
    }

    // The seals of slot 0 serve the single slot too: they ride in the slot that is shown.
    void MoveFirstSeals(Node? slot)
    {
        if (slot is null) return;
        foreach (var seal in new[] { StampOneWord_5[0], StampTwoWord_5[0] })
            if (seal is not null && !ReferenceEquals(seal.Parent, slot)) seal.SetParent(slot, keepWorldPosition: false);
    }

    /// <summary>A normal avatar now owned in full whose set carries a reward joins the rewards to show, once.</summary>
    void CheckSetReward(int id)
    {
        var p = id - 1;
        if (!IsNormal(id) || p < 0 || p >= HeadData.Max.Count || p >= PlayerData.UnlockedHead.Count) return;
        if (PlayerData.UnlockedHead[p] != HeadData.Max[p] || !HeadData.HasReward[p]) return;
        if (!RewardHeadId.Contains(id)) RewardHeadId.Add(id);
        if (HeadData.RewardType[p] == (int)HeadData.HeadRewardType.Song && GameBasicProcess.NowScene == GameBasicProcess.Scene.Song)
            SongLibData.EventSongCheck();
    }

    /// <summary>
    /// The "new" mark: the first copy of a normal avatar. A special avatar is marked only when its preference is
    /// already set while the cloud inventory is loaded, since its first copy is announced by the reward that granted it.
    /// </summary>
    static bool MarkNew(int id)
    {
        var key = NewHeadKey + Number(id);
        var p = id - 1;
        var fresh = IsNormal(id)
            ? p >= 0 && p < PlayerData.UnlockedHead.Count && PlayerData.UnlockedHead[p] == 1
            : Parse_Tool.ParsePlayerProperty is not null && PlayerPrefs.GetInt(key, 0) != 0;
        if (fresh) PlayerPrefs.SetInt(key, 1);
        return fresh;
    }

    static string StampOf(int id)
    {
        var p = IsNormal(id) ? id - 1 : HeadData.NormalHeadCount + id - HeadData.SpecialIdStart;
        return p >= 0 && p < HeadData.StampName.Count ? HeadData.StampName[p] : "";
    }

    /// <summary>A one-character stamp on the small seal, a longer one on the long seal; none without a stamp name.</summary>
    void SetStamp(int slot, string name)
    {
        var one = StampOneWord_5[slot];
        var two = StampTwoWord_5[slot];
        one?.SetActive(name.Length == 1);
        two?.SetActive(name.Length > 1);
        var label = (name.Length == 1 ? one : two)?.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = name;
    }

    public static string PictureOf(int id)
    {
        if (!IsNormal(id)) return SpecialPicture + Number(id);
        return id >= 1 && id <= HeadData.HeadCount ? HeadData.HeadName[id - 1] : FallbackPicture;
    }

    static void LoadPicture(Image? image, string asset)
    {
        if (image is null) return;
        Tool_AssetBundle.Instance.GetSprite(HeadData.Bundle, asset, s =>
        {
            if (!image.IsDestroyed && s is Sprite sprite) image.Sprite = sprite;
        });
    }

    // ---- The reveal.

    public void DrawAnimation()
    {
        PopupServices.Sounds?.Play_Unlocked();
        ComBGMPlayer.Instance.FadeTo(MusicFade, RevealMusicVolume);
        Fire(SingleDraw ? OpenOne : OpenFive);
        UIGroup?.SetActive(false);
        BackButton?.SetActive(false);
        TipObj?.SetActive(false);
    }

    /// <summary>From the animation: the first result comes out; in a five-avatar reveal the clip shows the others.</summary>
    public void ShowHead()
    {
        StopRoutine(nameof(ShowHeadRoutine));
        StartRoutine(ShowHeadRoutine(), nameof(ShowHeadRoutine));
    }

    IEnumerator ShowHeadRoutine()
    {
        yield return Wait.Seconds(SingleDraw ? SingleHeadWait : FirstOfFiveWait);
        (SingleDraw ? Head_1 : Head_5[0])?.SetActive(true);
    }

    public void PlayHeadSE() => PlayClip(HeadDash);

    public void PlayStampSE(float delay) => StartRoutine(Delayed(delay, () => PlayClip(Stamp)));

    public void PlayCompeleteSE() => PlayClip(HeadCompelete);

    // On the UI sound source, as every page sound; without sound output there is no player to make.
    static void PlayClip(AudioClip? clip)
    {
        if (clip is not null && AudioHost.Current is not null) ComSEPlayer.Instance.PlayOneShot(clip);
    }

    static IEnumerator Delayed(float delay, Action then)
    {
        yield return Wait.Seconds(delay);
        then();
    }

    public void OnDrawAnimCompelete()
    {
        ComBGMPlayer.Instance.FadeTo(MusicFade, oringinalBgmVol);
        RewardCheck();
    }

    /// <summary>The animation's events reach the page here.</summary>
    void OnAnimationEvent(string state, string name)
    {
        switch (name)
        {
            case HeadSEEvent: PlayHeadSE(); break;
            case StampSEEvent: PlayStampSE(StampDelay); break;
            case CompeleteSEEvent: PlayCompeleteSE(); break;
            case DoneEvent: OnDrawAnimCompelete(); break;
        }
    }

    /// <summary>The set rewards one after another, each half a second after the last closed; then the results wait.</summary>
    public void RewardCheck()
    {
        StopRoutine(nameof(RewardRoutine));
        StartRoutine(RewardRoutine(), nameof(RewardRoutine));
    }

    IEnumerator RewardRoutine()
    {
        if (RewardHeadId.Count == 0)
        {
            if (MyProcess != Process.WeeklyReward) MyProcess = Process.Draw;
            ResetButton?.SetActive(true);
            yield break;
        }
        yield return Wait.Seconds(RewardWait);
        PopupServices.Sounds?.Play_Get();
        var id = RewardHeadId[0];
        RewardHeadId.RemoveAt(0);
        if (BaseSetting.Current.verCN >= NewRewardMessageVersion) HeadData.ShowRewardMessage(id, RewardCheck);
        else RewardPopups.Show(T(4, 20) + "\n" + HeadData.GetRewardInfo(id), RewardCheck);
    }

    const float NewRewardMessageVersion = 4f;

    // ---- The weekly reward.

    /// <summary>Shows the avatars a weekly reward drew; only a list of one or five is shown, else the callback runs at once.</summary>
    public void WeeklyRewardShow(Action? endEvent)
    {
        if (PoetText is not null) PoetText.Text = PoetData.GetRandomPoet();
        List<int> ids = [.. WeeklyMissionData.TempHeadID];
        if (ids.Count is not (1 or FiveDraw))
        {
            endEvent?.Invoke();
            return;
        }
        MyProcess = Process.WeeklyReward;
        OnCloseEvent = endEvent;
        RememberMusic();
        SceneBgObj.Instance.BlurTo(BlurStrength, BlurTime, BlurTint);
        SingleDraw = ids.Count == 1;
        currentGemNumber = InventoryGems();
        ShowGems();
        if (ids.Contains(WeeklyMissionData.OverDrawMark)) ShowSoloGems();
        UIGroup?.SetActive(false);
        BackButton?.SetActive(false);
        TipObj?.SetActive(false);
        HideSlots();
        ResetButton?.SetActive(false);
        SetHeads(ids);
        OpenPage();
        StopRoutine(nameof(WeeklyReveal));
        StartRoutine(WeeklyReveal(), nameof(WeeklyReveal));
    }

    IEnumerator WeeklyReveal()
    {
        yield return Wait.Seconds(WeeklyRevealWait);
        DrawAnimation();
    }
}
