using System.Globalization;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Online.Inventory;

/// <summary>The avatar draw: the backend draws within the limits sent; the device only passes the reply on.</summary>
public static class Parse_Gacha
{
    public const int HeadPrice = 20;
    public const string NotEnoughJade = "Not Enough Jade";

    /// <summary>Copies each avatar may still get: the table's maxima, the avatars every player starts with lowered by one.</summary>
    public static List<int> MaxRepeat() =>
        [.. HeadData.Max.Select((m, i) => i < HeadData.BasicHeadAmount ? m - 1 : m)];

    const float OverlayFade = 0.2f, OverlayFadeOut = 0.5f, OverlayAlpha = 0.5f;

    /// <summary>
    /// Draws <paramref name="Amount"/> avatars behind the loading overlay; with an over-draw the special avatar 999
    /// comes too. The reply reaches the callback once the overlay has faded; a failed log-in answers "failed" once
    /// the player has closed its message.
    /// </summary>
    public static void DoGacha(int Amount, int headPrice, bool overDraw, Action<string> callback) =>
        DoGacha(Amount, headPrice, overDraw, callback, null);

    /// <summary>
    /// As <see cref="DoGacha(int, int, bool, Action{string})"/>; a log-in that ends without a user and without an
    /// error sends no request and gives no reply: <paramref name="noReply"/> then runs once the overlay has faded.
    /// </summary>
    public static void DoGacha(int Amount, int headPrice, bool overDraw, Action<string> callback, Action? noReply)
    {
        var tool = Parse_Tool.Instance;
        var overlay = Engine.Current.Templates.Exists(LoadPage.TemplatePath) ? LoadPage.Instance : null;
        overlay?.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
        overlay?.BgFadeTo(new Color(0, 0, 0, 0), new Color(0, 0, 0, OverlayAlpha), OverlayFade);
        Parse_AccountManager.Instance.ParseLoginAuto(code =>
        {
            if (code == AccountCode.Done)
            {
                Draw(tool, Amount, headPrice, overDraw, reply => Faded(overlay, () => callback(reply)));
                return;
            }
            if (code == AccountCode.Negative) { Faded(overlay, () => noReply?.Invoke()); return; }
            Faded(overlay, () => { });
            if (Engine.Current.Templates.Exists(UIMessage.TemplatePath))
                UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 27), true, () => callback(Parse_Tool.Failed));
            else callback(Parse_Tool.Failed);
        });
    }

    static void Faded(LoadPage? overlay, Action then)
    {
        if (overlay is null) then();
        else overlay.FadeOut(OverlayFadeOut, then);
    }

    static void Draw(Parse_Tool tool, int amount, int price, bool overDraw, Action<string> callback)
    {
        var parameters = new Dictionary<string, object>
        {
            ["maxHeadId"] = HeadData.NormalHeadCount,
            ["maxRepeat"] = MaxRepeat(),
            ["drawNumber"] = amount,
            ["price"] = price,
            ["userId"] = Parse_Tool.Client?.CurrentUser?.ObjectId ?? "",
        };
        if (overDraw) parameters["gemHead"] = true;
        tool.callfunction(overDraw ? "RandomHead2" : "RandomHead", parameters, reply =>
        {
            // An over-draw with every avatar drawn already answers no ids: the draw happened, all of it consolation.
            bool drawn = IsDraw(reply) || (overDraw && reply.Length == 0);
            if (drawn && Parse_Tool.ParsePlayerProperty is { } record)
            {
                // The server wrote the copies and took the gems; the record follows, so an upload never undoes them.
                var ids = reply.Length == 0 ? [] : reply.Split(',').Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToList();
                record.unlockedHeads.AddRange(ids);
                record.specialCoin -= price * ids.Count;
                // The special avatar goes with a draw that happened, never with a failure.
                if (overDraw)
                {
                    record.GemHead = true;
                    tool.LocalBaseUpload(record, (_, _) => { });
                }
            }
            callback(reply);
        });
    }

    /// <summary>Whether a reply is a list of drawn avatar ids.</summary>
    public static bool IsDraw(string reply) =>
        reply.Length > 0 && reply.Split(',').All(id => int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0);

    /// <summary>Avatar copies still drawable: each normal avatar below its maximum, except those held at most once.</summary>
    public static int RemainHeads
    {
        get
        {
            int sum = 0;
            for (var i = 0; i < HeadData.NormalHeadCount && i < HeadData.Max.Count && i < PlayerData.UnlockedHead.Count; i++)
            {
                int c = PlayerData.UnlockedHead[i], m = HeadData.Max[i];
                if (c >= m || m == 1) continue;
                sum += m - c;
            }
            return sum;
        }
    }
}
