/*
 * Connects game code that knows only interfaces and delegates to this gateway. InstallSeams runs
 * once from Initialize and fills static slots, after which the data, ad, analytics and popup code
 * reach the backend through them. The time and configuration seams forward to the gateway instance
 * they were given. The user seam keeps no state: it works on the client's current row, where
 * setters change the local copy and SaveInBackground sends it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Remote;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    /// <summary>Puts the gateway behind the data code's backend seams.</summary>
    internal void InstallSeams()
    {
        Backend.ServerTime = new ServerTimeSeam(this);
        Backend.RemoteConfig = new RemoteConfigSeam(this);
        Backend.User = new UserSeam();
        Data.Analytics.AnalyticsManager.Service = new AnalyticsSeam(this);
        // A watched ad's gems: the backend decides the amount and the day's allowance, whatever the page claims.
        Store.Ads.LimitedAdsManager.GemGrant = (_, done) => RedeemGem("ad", "", done);
        Store.Ads.LimitedAdsManager.AccountTimes = AccountTimes;
        Framework.Popups.PopupServices.SpendGem = SpendGem;
    }

    /// <summary>When the logged-in account was created and last updated, as the backend last told.</summary>
    static (DateTime Created, DateTime Updated)? AccountTimes() =>
        Client?.CurrentUser is { CreatedAt: { } created, UpdatedAt: { } updated } ? (created, updated) : null;

    sealed class ServerTimeSeam(Parse_Tool tool) : IServerTimeSource
    {
        public void GetLastServerTime(Action<DateTime> callback) => tool.GetLastServerTime(callback);
        public void GetServerTime(Action<DateTime> callback) => tool.GetServerTime(callback);
        public DateTime ParseLocalTime => tool.ParseLocalTime;
    }

    sealed class RemoteConfigSeam(Parse_Tool tool) : IRemoteConfigService
    {
        public bool HasConfig => tool.NowParseConfig is not null;
        /// <summary>
        /// Only a JSON true or false counts; a missing key, the text "true" or the number 1 gives
        /// the default.
        /// </summary>
        public bool GetBool(string key, bool defaultValue) =>
            tool.NowParseConfig?[key] is JsonValue v && v.TryGetValue(out bool b) ? b : defaultValue;
        public string GetString(string key, string defaultValue) => tool.GetParseConfig(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => tool.GetParseConfig(key, defaultValue);

        /// <summary>
        /// Completes with 0 for defaults only, 1 for a configuration already held and 2 for one
        /// fetched.
        /// </summary>
        public void Fetch(Action<int> completed)
        {
            const int Defaults = 0, Cached = 1, Fetched = 2;
            if (!Reachable)
            {
                completed(HasConfig ? Cached : Defaults);
                return;
            }
            // The lambda reads initParseConfig only after the fetch routine has ended, so the code
            // reflects that fetch's outcome.
            tool.StartRoutine(Then(tool.GetParseConfig(), () => completed(tool.initParseConfig ? Fetched : Defaults)));
        }

        static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action after)
        {
            yield return first;
            after();
        }
    }

    /// <summary>The current user's row as the client holds it.</summary>
    sealed class UserSeam : IUserRecord
    {
        /// <summary>
        /// Looked up again at each access, so a login or logout takes effect without reinstalling
        /// the seam.
        /// </summary>
        static ParseObject? Row => Client?.CurrentUser;
        public bool HasUser => Row is not null;

        /// <summary>
        /// The value is 0 when the column has no integer; the return value tells that apart from a
        /// stored 0.
        /// </summary>
        public bool TryGetInt(string column, out int value)
        {
            value = Row?.GetInt(column) ?? 0;
            return Row?.GetInt(column) is not null;
        }

        /// <summary>
        /// Without a user the write is dropped.
        /// </summary>
        public void SetInt(string column, int value) { if (Row is { } r) r[column] = value; }

        public bool TryGetString(string column, out string value)
        {
            value = Row?.GetString(column) ?? "";
            return Row?.GetString(column) is not null;
        }

        public void SetString(string column, string value) { if (Row is { } r) r[column] = value; }

        // A date column holds the instant; the game reads and writes it on the server's clock, as getServerTime tells it.
        public bool TryGetDate(string column, out DateTime value)
        {
            // Set first, so the false return below leaves a defined value.
            value = default;
            if (Row?[column] is not JsonObject d || (string?)d["__type"] != "Date" || d["iso"] is not JsonValue iso
                || !DateTime.TryParse((string?)iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var instant))
                return false;
            // The instant is parsed as UTC and shifted by the server's offset. With an offset of 8
            // hours, 20:00Z reads as 04:00 the next day. The kind is Unspecified because the
            // result is neither UTC nor the device's local time.
            value = DateTime.SpecifyKind(instant + Backend.ServerZone, DateTimeKind.Unspecified);
            return true;
        }

        /// <summary>
        /// The inverse of TryGetDate: at 8 hours, 04:00 is stored as 20:00Z of the day before. The
        /// value must be on the server's clock, as its Kind is not consulted, and anything finer
        /// than a millisecond is cut off.
        /// </summary>
        public void SetDate(string column, DateTime value)
        {
            if (Row is { } r)
                r[column] = new JsonObject
                {
                    ["__type"] = "Date",
                    ["iso"] = (value - Backend.ServerZone).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
                };
        }

        /// <summary>
        /// The task is discarded, so the caller learns neither when the save ends nor whether it
        /// succeeded.
        /// </summary>
        public void SaveInBackground() { if (Row is { } r && Client is { } c) _ = c.Save(r); }

        public void Fetch(Action<bool> completed)
        {
            // With no client the answer comes before Fetch returns; otherwise it follows the
            // request.
            if (Client is not { } c) { completed(false); return; }
            _ = Answer(c.FetchCurrentUser(), completed);
        }

        static async Task Answer(Task<ParseResult<ParseObject>> task, Action<bool> completed) => completed((await task).Ok);
    }
}
