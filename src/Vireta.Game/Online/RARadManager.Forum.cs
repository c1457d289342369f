using System.Collections;
using System.Globalization;
using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Game.Online;

// The SDK's community feed: its notice count and the feed itself, whose answers come through their own method.
public sealed partial class RARadManager
{
    /// <summary>Posts the player has not seen, and whether the count rose since it was last read.</summary>
    public static int tapNotificationCount;
    public static bool tapTipOn;

    public Action? TapUpdateCallback;

    /// <summary>Opens the feed; the callback runs when it has closed. False when the device has no SDK feed.</summary>
    public bool tapMoment(Action? callback) => CallFeed("tapMoment", callback);

    /// <summary>Asks for the notice count; the callback runs when it has come. False when the device has no SDK feed.</summary>
    public bool tapNotification(Action? callback) => CallFeed("tapNotification", callback);

    bool CallFeed(string method, Action? callback)
    {
        TapUpdateCallback = callback;
        try
        {
            Activity.Call(method);
            return true;
        }
        catch (NativeBridgeException)
        {
            return false;
        }
    }

    public void getTapResponse(string text) => StartRoutine(HandleTap(text));

    IEnumerator HandleTap(string text)
    {
        yield return Wait.Seconds(AnswerDelay);
        if (text.Length < 2) yield break;
        var fields = text.Split('|');
        switch (fields[0])
        {
            case "onNoticeSucess":
                if (fields.Length > 1 && fields[1].Length > 0)
                {
                    int before = tapNotificationCount;
                    tapNotificationCount = int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
                    if (tapNotificationCount > before) tapTipOn = true;
                }
                else tapNotificationCount = 0;
                TapUpdateCallback?.Invoke();
                break;
            case "onMomentOpen":
                tapTipOn = false;
                break;
            case "onMomentClose":
                TapUpdateCallback?.Invoke();
                break;
        }
    }
}
