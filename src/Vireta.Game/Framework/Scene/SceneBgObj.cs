/*
 * Drives a shared full-screen background made of a sharp picture, a spare image for cross-fades, a
 * blurred layer and tinted covers. A switch copies the current picture to the spare image, loads
 * the next one beneath it, fades the copy out and then settles the layers. With blur in use,
 * BlurOnSet makes the layers live before a change, then BlurWaitSet freezes the blurred result or
 * BlurCloseSet returns to the sharp picture. With DisabledBlur, switches swap full and low
 * pictures instead.
 */
using System.Collections;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Scene;

/// <summary>
/// The one background behind every menu: a full-screen picture that cross-fades, tints and blurs to a strength,
/// with a role cover, a common cover and a copyright line. Changes that take time are routines stepping 0.03 s;
/// each blur, tint or switch stops the routines before it, so the latest request wins from where the last one stopped.
/// </summary>
public sealed partial class SceneBgObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Close = 0, ShowOrg = 1, ShowBlur = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/SceneBgObj";
    public const string Bundle = "rolebg";
    public const string ResourceFolder = "Texture/RoleBg/";
    public const float StepTime = 0.03f;
    public const float FullBlur = 20f;
    const float HoldAfterBlur = 0.5f;
    const int LiveRefresh = 30;
    const int MaxRolePicture = 10;
    const float CloseMargin = 0.1f;
    const float CoverFreezeMargin = 0.2f;
    const float CopyrightFade = 0.3f;

    static SceneBgObj? instance;

    /// <summary>No build sets it; with it the background uses plain cross-fades and the low pictures.</summary>
    public static bool DisabledBlur;

    public status Status = status.Close;
    public bool UseAssetBundle = true;
    public BlurSource? BlurSource;
    public Canvas? OrgCamera;
    public Image? RoleImage;
    public Image? RoleImage_FadeIn;
    public Tool_Glide? RoleCover;
    public Canvas? BlurCamera;
    public BackdropBlur? BlurImage;
    public float SwitchTime = 0.5f;
    public Label? CopyrightText;
    public bool UseCopyright = true;
    public Tool_Glide? CopyrightInfo;
    public Tool_Glide? ComCover;
    public Tool_Glide? ComCover4;

    public static SceneBgObj Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Only forces the background into existence.</summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // The set-up runs before the first-wins test, so a duplicate is set up and then goes.
        OrgCamera = BlurSource?.Node.GetComponent<Canvas>() ?? OrgCamera;
        CloseSet();
        // An instance that is no longer alive is replaced by this one. The reference test keeps
        // this object from destroying itself when the field already holds it.
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
        }
        else
        {
            Node.Destroy();
        }
    }

    // ---- Picture names.

    static string D2(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ids are padded to two digits: 3 gives RoleBg03, or RoleBgLow03 for the low picture.
    /// </summary>
    public static string RolePictureName(int id, bool low) => (low ? "RoleBgLow" : "RoleBg") + D2(id);

    public static string StoryPictureName(int story, int chapter, bool low) => "Story" + D2(story) + (low ? "_BgLow" : "_Bg") + D2(chapter);

    /// <summary>
    /// Without bundles the sprite is replaced before the method returns. With them it changes when
    /// the callback delivers a Sprite, and the target keeps its old picture until then.
    /// </summary>
    void LoadPicture(string asset, Image target)
    {
        if (!UseAssetBundle)
        {
            target.Sprite = Resources.Load<Sprite>(ResourceFolder + asset);
            return;
        }
        Tool_AssetBundle.Instance.GetSprite(Bundle, asset, s =>
        {
            if (s is Sprite sprite) target.Sprite = sprite;
        });
    }

    public void RoleSpriteSet(int SId, bool isLow) => LoadPicture(RolePictureName(SId, isLow), RoleImage!);

    public void StorySpriteSet(int SId, int CId, bool isLow) => LoadPicture(StoryPictureName(SId, CId, isLow), RoleImage!);

    // ---- Showing and switching.

    public void ShowRole(bool isLow) => RoleLibData.NowRoleData?.ShowBgPicture(isLow);

    public void SwitchRole(bool ToLow) => RoleLibData.NowRoleData?.SwitchBgPicture(ToLow);

    /// <summary>
    /// Ids are clamped to 0..10 here, so 14 loads RoleBg10 and -1 loads RoleBg00; the switch
    /// methods pass their id on unclamped.
    /// </summary>
    public void ShowRoleTypeBg(int SId, bool isLow)
    {
        RoleSpriteSet(Math.Clamp(SId, 0, MaxRolePicture), isLow);
        RoleImage!.Node.SetActive(true);
        if (OrgCamera is not null) OrgCamera.Enabled = true;
    }

    public void ShowStoryTypeBg(int SId, int CId, bool isLow)
    {
        StorySpriteSet(SId, CId, isLow);
        RoleImage!.Node.SetActive(true);
    }

    /// <summary>
    /// ToLow has two meanings: with DisabledBlur it picks the low picture, otherwise the full
    /// picture is loaded and ToLow decides whether the switch ends blurred.
    /// </summary>
    public void SwitchRoleTypeBg(int RId, bool ToLow)
    {
        if (DisabledBlur) SwitchLowRole(RId, ToLow);
        else SwitchRoleBlur(RId, ToLow);
    }

    public void SwitchStoryTypeBg(int SId, int CId, bool ToLow)
    {
        if (DisabledBlur) SwitchLowStory(SId, CId, ToLow);
        else SwitchStoryBlur(SId, CId, ToLow);
    }

    public void SwitchStory(int CId, bool ToLow) => SwitchStoryTypeBg(PlayerData.StoryId, CId, ToLow);

    /// <summary>
    /// Stopping all routines first also cancels a pending cover step from After, so an older
    /// delayed BlurWaitSet cannot freeze the layers in the middle of this switch.
    /// </summary>
    public void SwitchRoleBlur(int RId, bool isBlur)
    {
        StopAllRoutines();
        StartRoutine(SwitchWithBlur(() => RoleSpriteSet(RId, false), isBlur));
    }

    /// <summary>As the two-argument switch, without stopping other routines; the strength is not used.</summary>
    public void SwitchRoleBlur(int RId, bool isBlur, float blurValue) => StartRoutine(SwitchWithBlur(() => RoleSpriteSet(RId, false), isBlur));

    public void SwitchStoryBlur(int SId, int CId, bool isBlur)
    {
        StopAllRoutines();
        StartRoutine(SwitchWithBlur(() => StorySpriteSet(SId, CId, false), isBlur));
    }

    /// <summary>
    /// The load action must put the new picture on RoleImage. The blur layers go live first so that
    /// they follow the cross-fade, and only the last step chooses the frozen or the sharp state.
    /// </summary>
    IEnumerator SwitchWithBlur(Action load, bool isBlur)
    {
        BlurOnSet();
        var copy = RoleImage_FadeIn!;
        // Sprite and colour are taken before the load, because a load without bundles replaces
        // RoleImage's sprite at once; the copy would then hold the new picture, with no old one to
        // fade out.
        copy.Sprite = RoleImage!.Sprite;
        copy.Color = RoleImage.Color;
        copy.Node.SetActive(true);
        if (!isBlur) Fade(RoleImage, 1f, SwitchTime);
        // The fading copy covers the wait for an asynchronous load.
        load();
        Fade(copy, 0f, SwitchTime);
        yield return Wait.Seconds(SwitchTime);
        copy.Node.SetActive(false);
        if (isBlur) BlurWaitSet();
        else BlurCloseSet();
    }

    public void SwitchLowRole(int RId, bool ToLow)
    {
        if (RoleImage!.Sprite is null)
        {
            ShowRole(ToLow);
            return;
        }
        var name = ToLow ? "SwitchLowRole" : "SwitchRole";
        StopRoutine(name);
        StartRoutine(PlainCrossFade(RolePictureName(RId, ToLow)), name);
    }

    public void SwitchLowStory(int SId, int CId, bool ToLow)
    {
        if (RoleImage!.Sprite is null)
        {
            ShowStoryTypeBg(SId, CId, ToLow);
            return;
        }
        StopAllRoutines();
        StartRoutine(PlainCrossFade(StoryPictureName(SId, CId, ToLow)));
    }

    /// <summary>
    /// Uses the same copy-and-fade order as SwitchWithBlur but leaves the blur layers and Status
    /// alone; RoleImage is activated here because BlurOnSet does not run to do it.
    /// </summary>
    IEnumerator PlainCrossFade(string asset)
    {
        var copy = RoleImage_FadeIn!;
        copy.Sprite = RoleImage!.Sprite;
        copy.Color = RoleImage.Color;
        LoadPicture(asset, RoleImage);
        RoleImage.Node.SetActive(true);
        copy.Node.SetActive(true);
        Fade(copy, 0f, SwitchTime);
        yield return Wait.Seconds(SwitchTime);
        copy.Node.SetActive(false);
    }

    /// <summary>
    /// Without a Tool_Glide on the node the alpha jumps at once and the time is ignored, while the
    /// switch routines still wait their full SwitchTime.
    /// </summary>
    static void Fade(Image image, float alpha, float time)
    {
        if (image.Node.GetComponent<Tool_Glide>() is { } glide) glide.ColorTo(alpha, time);
        else image.Color = image.Color.WithAlpha(alpha);
    }

    // ---- Covers and the copyright line.

    public void RoleCoverIn(float time, float Alpha)
    {
        RoleCover!.Node.SetActive(true);
        RoleCover.ColorTo(Alpha, time);
        if (DisabledBlur) return;
        BlurOnSet();
        // The freeze comes 0.2 s after the tint's time is up, so the held blur contains the
        // finished tint: a time of 0.3 freezes at 0.5 s.
        StartRoutine(After(time + CoverFreezeMargin, BlurWaitSet));
    }

    public void RoleCoverOut(float time)
    {
        if (!DisabledBlur) BlurOnSet();
        // The fade is shortened and the clean-up delayed by the same margin: a time of 0.5 fades
        // in 0.3 s and finishes at 0.7 s, while 0.1 gives a fade time of 0.
        RoleCover!.ColorTo(0f, Math.Max(0f, time - CoverFreezeMargin));
        StartRoutine(After(time + CoverFreezeMargin, () =>
        {
            RoleCover.Node.SetActive(false);
            if (!DisabledBlur) BlurWaitSet();
        }));
    }

    Tool_Glide? CommonCover => BaseSetting.Current.verCN >= 4 ? ComCover4 : ComCover;

    public void ComCoverIn(float time) => CommonCover?.Node.SetActive(true);

    public void ComCoverOut(float time) => CommonCover?.ColorOut(time);

    public void ShowCopyright()
    {
        if (!UseCopyright || CopyrightInfo is null) return;
        // Off then on gives the node a fresh activation even when the line is already showing;
        // activating an active node alone would change nothing.
        CopyrightInfo.Node.SetActive(false);
        CopyrightInfo.Node.SetActive(true);
    }

    public void CloseCopyright()
    {
        if (!UseCopyright || CopyrightInfo is null || !CopyrightInfo.Node.ActiveSelf) return;
        CopyrightInfo.ColorTo(0f, CopyrightFade);
        StartRoutine(After(CopyrightFade, () => CopyrightInfo.Node.SetActive(false)));
    }

    static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    // ---- Layer states.

    public void CloseSet()
    {
        RoleCover?.Node.SetActive(false);
        BlurImage?.Node.SetActive(false);
        RoleImage?.Node.SetActive(false);
        if (BlurSource is not null) BlurSource.Enabled = false;
        if (BlurCamera is not null) BlurCamera.Enabled = false;
    }

    /// <summary>
    /// Makes the layers live for a change; Status keeps its earlier value until BlurWaitSet or
    /// BlurCloseSet settles the result. RoleImage must be set, while the other layers may be null.
    /// </summary>
    public void BlurOnSet()
    {
        RoleImage!.Node.SetActive(true);
        if (OrgCamera is not null) OrgCamera.Enabled = true;
        if (BlurCamera is not null) BlurCamera.Enabled = true;
        if (BlurImage is not null)
        {
            BlurImage.Node.SetActive(true);
            BlurImage.Enabled = true;
        }
        if (BlurSource is not null)
        {
            BlurSource.Enabled = true;
            BlurSource.RefreshRate = LiveRefresh;
            BlurSource.Refresh();
        }
    }

    public void BlurWaitSet()
    {
        if (BlurSource is not null)
        {
            // One last refresh is requested while OrgCamera is still enabled, then rate 0 ends the
            // repeated updates; in the other order the held blur could miss the latest picture.
            BlurSource.Refresh();
            BlurSource.RefreshRate = 0;
        }
        if (OrgCamera is not null) OrgCamera.Enabled = false;
        if (BlurImage is not null) BlurImage.Enabled = true;
        Status = status.ShowBlur;
    }

    public void BlurCloseSet()
    {
        // Undoes the OrgCamera switch-off of BlurWaitSet before the blurred layers go off.
        // BlurImage is only disabled and its node stays active.
        if (OrgCamera is not null) OrgCamera.Enabled = true;
        if (BlurSource is not null)
        {
            BlurSource.RefreshRate = 0;
            BlurSource.Enabled = false;
        }
        if (BlurCamera is not null) BlurCamera.Enabled = false;
        if (BlurImage is not null) BlurImage.Enabled = false;
        Status = status.ShowOrg;
    }
}
