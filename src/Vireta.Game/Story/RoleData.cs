/*
 * Holds one role from the name sheet and answers whether it is unlocked, what it is called and
 * which pictures belong to it. PictureType decides most paths: a story role's state is worked out
 * from story progress on each read, while a key role's state is a flag that Unlock stores in
 * PlayerPrefs. Picture requests end in Tool_AssetBundle, which hands the sprite to a callback, and
 * the overloads for an image or renderer build on the callback ones.
 */
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;

namespace Vireta.Game.Story;

/// <summary>One playable role: a story role opened by story progress, or a key role opened by a stored flag.</summary>
public sealed class RoleData
{
    public const int StoryRole = 0, KeyRole = 1;
    public const string HalfRoleBundle = "halfrole", PortraitBundle = "roleportrait";
    /// <summary>
    /// GetRoleDialogSprite loads HalfRole41 for role 0; the other half-body requests use the id
    /// unchanged.
    /// </summary>
    public const int DialogRoleForZero = 41;

    public int OrgIndex;
    public int Rid;
    public int SortId;
    /// <summary>
    /// The order is fixed by the constructor and read by position in Name: traditional Chinese,
    /// simplified Chinese, English, Japanese, Korean.
    /// </summary>
    public string[] NameLanguage = new string[5];
    public int Style = 1;
    public int PictureType;
    public int StoryId;
    public int PictureId;

    public RoleData(RoleNameSheetData data, int orgIndex)
    {
        Rid = data.rid;
        SortId = data.sortid;
        NameLanguage = [data.tw, data.cn, data.eng, data.jp, data.korean];
        Style = data.style;
        PictureType = data.picturetype;
        StoryId = data.storyid;
        PictureId = data.pictureid;
        OrgIndex = orgIndex;
    }

    /// <summary>
    /// Chinese without a stated script takes the traditional name, and a language not listed takes
    /// the English one.
    /// </summary>
    public string Name => GameData.Language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => NameLanguage[0],
        SystemLanguage.ChineseSimplified => NameLanguage[1],
        SystemLanguage.Japanese => NameLanguage[3],
        _ => NameLanguage[2],
    };

    /// <summary>
    /// Unlock writes this key and isUnlocked reads it. Changing its form, such as StoryRole_7 for
    /// role 7, would lose the flags players already have.
    /// </summary>
    public string KeyName => "StoryRole_" + Rid;

    /// <summary>
    /// Unlock has no effect on a story role, since its flag is read only for key roles. An unknown
    /// type stays locked.
    /// </summary>
    public bool isUnlocked => PictureType switch
    {
        StoryRole => StoryRoleUnlocked(PictureId),
        KeyRole => PlayerPrefs.GetInt(KeyName, 0) == 1,
        _ => false,
    };

    /// <summary>
    /// A missing entry becomes -1 and counts as not open; 0 and above count as open.
    /// </summary>
    private static bool Open(int s) => PlayerData.StoryUnlocked.GetValueOrDefault(s, -1) >= 0;

    private static int P(int s) => StoryStageData.GetStoryProgress(s);

    /// <summary>
    /// Pictures come in pairs per story: 0 and 1 belong to story 0, 6 and 7 to story 3. The even
    /// one needs progress above 1, so picture 4 is closed at progress 1 of story 2 and opens at 2.
    /// The odd one needs only an open story, or progress above 0 for story 0. Stories 2 and 3 must
    /// also be enabled.
    /// </summary>
    private static bool StoryRoleUnlocked(int pictureId) => pictureId switch
    {
        0 => P(0) > 1,
        1 => P(0) > 0,
        2 => P(1) > 1,
        3 => Open(1),
        4 => StoryStageData.StoryIsEnable(2) && P(2) > 1,
        5 => StoryStageData.StoryIsEnable(2) && Open(2),
        6 => StoryStageData.StoryIsEnable(3) && P(3) > 1,
        7 => StoryStageData.StoryIsEnable(3) && Open(3),
        _ => false,
    };

    public void Unlock() => PlayerPrefs.SetInt(KeyName, 1);

    public string UnlockInfo(bool newLine)
    {
        var n = Name;
        // A name that already has a line break is left without brackets. In the one-line form its
        // breaks become spaces.
        if (!n.Contains('\n')) n = "《" + n + "》";
        return newLine
            ? ProcessInfo.GetProcessDates(14, 4) + "\n" + n
            : ProcessInfo.GetProcessDates(14, 3) + " " + n.Replace('\n', ' ');
    }

    public void ShowUnlockMessage(Action FinishRewardProcess)
    {
        // Both pop-ups receive the callback, so the reward process continues whichever is shown.
        if (BaseSetting.Current.verCN >= 4) RewardPopups.ShowUnlockRole(this, FinishRewardProcess);
        else RewardPopups.Show(UnlockInfo(true), FinishRewardProcess);
    }

    /// <summary>Ids are written with at least two digits.</summary>
    public static string Id2(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void Sprite(string bundle, string asset, Action<object> callback) =>
        Tool_AssetBundle.Instance.GetSprite(bundle, asset, s =>
        {
            // A missing picture means that the callback does not run, so no caller may wait for
            // it; GetHalfRoleSpriteOrNone serves those who must.
            if (s != null) callback(s);
        });

    /// <summary>
    /// Role 7 asks for HalfRole07, as Id2 pads the id to two digits.
    /// </summary>
    public static void GetHalfRoleSprite(int rid, Action<object> callback) => Sprite(HalfRoleBundle, "HalfRole" + Id2(rid), callback);

    public void GetHalfRoleSprite(Action<object> callback) => GetHalfRoleSprite(Rid, callback);

    /// <summary>The half-body picture, or none when the bundle lacks it: the callback always runs.</summary>
    public void GetHalfRoleSpriteOrNone(Action<object?> callback) =>
        Tool_AssetBundle.Instance.GetSprite(HalfRoleBundle, "HalfRole" + Id2(Rid), callback);

    /// <summary>Puts the arrived picture on the image; a missing one leaves it as it was.</summary>
    public void GetHalfRoleSprite(Platform.Graphics.Image RoleImage) =>
        GetHalfRoleSprite(s => { if (s is Platform.Graphics.Sprite sprite) RoleImage.Sprite = sprite; });

    /// <summary>
    /// An object that is not a Sprite is ignored, and the renderer keeps its picture.
    /// </summary>
    public void GetHalfRoleSprite(Platform.Graphics.SpriteRenderer RoleSpriteRenderer) =>
        GetHalfRoleSprite(s => { if (s is Platform.Graphics.Sprite sprite) RoleSpriteRenderer.Sprite = sprite; });

    /// <summary>Shows this role's background at once on the scene background, by its picture type.</summary>
    public void ShowBgPicture(bool ToLow)
    {
        // A story role's background is found by the role's id, a key role's by story and picture
        // id. Other types leave the scene unchanged.
        if (PictureType == StoryRole) Framework.Scene.SceneBgObj.Instance.ShowRoleTypeBg(Rid, ToLow);
        else if (PictureType == KeyRole) Framework.Scene.SceneBgObj.Instance.ShowStoryTypeBg(StoryId, PictureId, ToLow);
    }

    /// <summary>As <see cref="ShowBgPicture"/>, cross-fading.</summary>
    public void SwitchBgPicture(bool ToLow)
    {
        if (PictureType == StoryRole) Framework.Scene.SceneBgObj.Instance.SwitchRoleTypeBg(Rid, ToLow);
        else if (PictureType == KeyRole) Framework.Scene.SceneBgObj.Instance.SwitchStoryTypeBg(StoryId, PictureId, ToLow);
    }

    public static void GetRoleDialogSprite(int rid, Action<object> callback) => GetHalfRoleSprite(rid == 0 ? DialogRoleForZero : rid, callback);

    public static void GetRolePortraitSprite(int rid, Action<object> callback) => Sprite(PortraitBundle, "RolePortrait" + Id2(rid), callback);

    public void GetRolePortraitSprite(Action<object> callback) => GetRolePortraitSprite(Rid, callback);

    public void GetRolePortraitSprite(Platform.Graphics.Image RoleImage) =>
        GetRolePortraitSprite(s => { if (s is Platform.Graphics.Sprite sprite) RoleImage.Sprite = sprite; });

    /// <summary>The background picture the scene background shows for this role: bundle "rolebg" and its asset names.</summary>
    public (string Normal, string Low)? BgPictureNames => PictureType switch
    {
        StoryRole => ("RoleBg" + Id2(Math.Clamp(Rid, 0, 10)), "RoleBgLow" + Id2(Math.Clamp(Rid, 0, 10))),
        KeyRole => ("Story" + Id2(StoryId) + "_Bg" + Id2(PictureId), "Story" + Id2(StoryId) + "_BgLow" + Id2(PictureId)),
        _ => null,
    };
}
