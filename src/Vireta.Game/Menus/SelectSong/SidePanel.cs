using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>How the singer and details pages come and go: in from the start point of their move, out back to it.</summary>
public static class SidePanel
{
    public const float EnterTime = 0.3f, LeaveTime = 0.4f;

    public static void Enter(Tool_Glide? panel)
    {
        if (panel?.Node.GetComponent<RectTransform>() is not { } rt) return;
        TargetTweens.Kill(rt);
        var to = new Vector3(panel.MoveSetMode.To.X, panel.MoveSetMode.To.Y, 0);
        rt.AnchoredPosition = new Vector2(panel.MoveSetMode.Form.X, panel.MoveSetMode.Form.Y);
        TargetTweens.To(() => new Vector3(rt.AnchoredPosition, 0), to, EnterTime, v => rt.AnchoredPosition = new Vector2(v.X, v.Y), rt)
            .SetEase(Ease.OutSine);
    }

    /// <summary>The closing routine: wait while it slides out with an in-back ease, then hidden and ready.</summary>
    public static IEnumerator Close(Tool_Glide? panel, Action ready, Action waiting)
    {
        waiting();
        if (panel?.Node.GetComponent<RectTransform>() is { } rt)
        {
            TargetTweens.Kill(rt);
            var from = new Vector3(panel.MoveSetMode.Form.X, panel.MoveSetMode.Form.Y, 0);
            TargetTweens.To(() => new Vector3(rt.AnchoredPosition, 0), from, LeaveTime, v => rt.AnchoredPosition = new Vector2(v.X, v.Y), rt)
                .SetEase(Ease.InBack);
        }
        yield return Wait.Seconds(LeaveTime);
        panel?.Node.SetActive(false);
        ready();
    }
}
