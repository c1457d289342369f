using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>The current role's portrait beside the wheel; in the older layouts with ink splashes tinted for the role.</summary>
public sealed class RolePictureObj : Component
{
    public const int NewLayout = 4, SecondSet = 1000;

    public Tool_Glide? RoleObj;
    public Image? RolePortraitImage;
    public Tool_Glide[] Inks = [];
    public Color[] InkColors = [Color.White];
    public Color[] InkColors2 = [];
    public bool isInitSet;

    public void Show()
    {
        // A portrait shown again before its last exit ended stays: that exit's hide is dropped.
        CancelInvoke(Hide);
        if (BaseSetting.Current.verCN < NewLayout) InkSet();
        Node.SetActive(false);
        if (isInitSet)
        {
            Node.SetActive(true);
            return;
        }
        if (RoleLibData.NowRoleData is not { } role) return;
        role.GetRolePortraitSprite(s =>
        {
            if (IsDestroyed || s is not Sprite sprite || RolePortraitImage == null) return;
            RolePortraitImage.Sprite = sprite;
            Node.SetActive(true);
            isInitSet = true;
        });
    }

    public void Out(float OutTime)
    {
        RoleObj?.ColorTo(0f, OutTime);
        Invoke(Hide, OutTime);
    }

    void Hide() => Node.SetActive(false);

    /// <summary>The ink colour of a role: by its id, the second set from 1000 on, the first colour when out of range.</summary>
    public static Color InkColor(int rid, Color[] first, Color[] second)
    {
        if (rid < SecondSet && rid >= 0 && rid < first.Length) return first[rid];
        if (rid >= SecondSet && rid - SecondSet < second.Length) return second[rid - SecondSet];
        return first.Length > 0 ? first[0] : Color.White;
    }

    public void InkSet()
    {
        if (RoleLibData.NowRoleData is not { } role) return;
        var c = InkColor(role.Rid, InkColors, InkColors2);
        foreach (var ink in Inks)
        {
            ink.ColorSetMode.Form = c.WithAlpha(0f);
            ink.ColorSetMode.To = c;
        }
    }
}
