using System.Net;
using System.Net.Sockets;
using SkiaSharp;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Menus;
using Vireta.Game.Menus.News;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>
/// The news page and the announcement popup, turned and closed by touch, with their pictures served over HTTP by a
/// small server of the test's own.
/// </summary>
public sealed class NewsScenarios : PopupScenario, IDisposable
{
    readonly HttpListener server = new();
    readonly string address;
    readonly IPreferenceStore keptStore = PlayerPrefs.Store;
    int requests;

    public NewsScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        new MenuModule().Register(Host.Engine);
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        address = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        server.Prefixes.Add(address);
        server.Start();
        _ = Serve();
    }

    void IDisposable.Dispose()
    {
        server.Close();
        ForgetPosts();
        NewInfoData.NewDataLib.Clear();
        NewInfoData.isInitialized = false;
        NewInfoData.PageId = 0;
        PlayerPrefs.Store = keptStore;
        Dispose();
    }

    /// <summary>Answers every request with one small picture, counting them.</summary>
    async Task Serve()
    {
        using var bitmap = new SKBitmap(64, 40);
        bitmap.Erase(new SKColor(0x3F, 0x8F, 0x84));
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        while (server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            context.Response.ContentType = "image/png";
            await context.Response.OutputStream.WriteAsync(png);
            context.Response.Close();
        }
    }

    /// <summary>Steps frames until done; the pictures come over a real socket, so the limit is in wall-clock time.</summary>
    void Until(Func<bool> done, double seconds = 10) => GameClock.Until(Host, done, limitSeconds: seconds);

    void Swipe(float fromX, float toX)
    {
        const float y = 300;
        Push(InputEvent.PointerMove(fromX, y));
        Push(InputEvent.PointerDown(fromX, y));
        for (var i = 1; i <= 6; i++) Push(InputEvent.PointerMove(fromX + ((toX - fromX) * i / 6), y));
        Push(InputEvent.PointerUp(toX, y));
    }

    static Node Round(Node root, string icon) =>
        root.GetComponentsInChildren<Vireta.Platform.Graphics.RectTransform>(includeInactive: false)
            .Select(r => r.Node).First(n => n.Name == "Round " + icon);

    static NewData Item(int day, string title) =>
        new(string.Join("\t", "k", "2026/12/" + day.ToString("00", System.Globalization.CultureInfo.InvariantCulture), title, "正文内容", "",
            title, "正文内容", "", "", "", ""), 1);

    [Scenario]
    public void Six_pages_at_most_wrap_by_arrow_and_swipe_and_a_picture_fetched_once_is_shown_at_once_on_return()
    {
        // The page loads the shipped news when it is made; the list is then replaced by these seven items.
        var page = Main_NewInfo.Instance;
        NewInfoData.NewDataLib.Clear();
        for (var day = 20; day >= 14; day--) NewInfoData.NewDataLibAdd(Item(day, "第" + day.ToString(System.Globalization.CultureInfo.InvariantCulture) + "号"));
        var pictured = NewInfoData.NewDataLib[1];
        (pictured.isNewImage, pictured.ImageUrl) = (true, address + "news.png");
        NewInfoData.PageId = 0;
        page.Show();
        var next = Round(page.NewInfoObj!.Node, Vireta.Game.Look.Art.Icon.Next);
        var back = Round(page.NewInfoObj!.Node, Vireta.Game.Look.Art.Icon.Back);

        // The page takes no input while it comes in.
        Tap(next);
        Assert.Equal(0, NewInfoData.PageId);
        Until(() => page.MyProcess == Main_NewInfo.Process.Standby);
        Tap(back);
        Assert.Equal("◇ ◇ ◇ ◇ ◇ ◆", page.PageInfo!.Text);
        Tap(next);
        Assert.Equal(0, NewInfoData.PageId);

        Tap(next);
        Assert.False(page.BasicNewPageObj!.ActiveSelf);
        Until(() => page.NewImage!.Node.ActiveSelf);
        Assert.Equal(1, requests);
        Tap(next);
        Assert.True(page.BasicNewPageObj!.ActiveSelf);
        Tap(back);
        Assert.True(page.NewImage!.Node.ActiveSelf);
        Frames(30);
        Assert.Equal(1, requests);

        // A swipe to the left turns forward, one to the right back.
        Swipe(1300, 700);
        Assert.Equal(2, NewInfoData.PageId);
        Swipe(700, 1300);
        Assert.Equal(1, NewInfoData.PageId);
        Assert.True(page.NewImage!.Node.ActiveSelf);

        Back();
        Until(() => !page.Node.ActiveSelf, 3);
    }

    /// <summary>Drains what an earlier test left pending, then forgets every post.</summary>
    static void ForgetPosts()
    {
        while (AnnouncementData.ActiveOne()) { }
        AnnouncementData.AnnouncementDataLib.Clear();
    }

    /// <summary>One plain post, pending, with the given picture address on every language and a link.</summary>
    static void Post(string picture)
    {
        ForgetPosts();
        var post = new AnnouncementData(AnnouncementData.TypeText, "")
        {
            Title = "灯会", Info = "今夜港口点灯。", Url = "https://vireta.example/lanterns", PostVer = 3,
            ImageUrl_Tw = picture, ImageUrl_Cn = picture, ImageUrl_Eng = picture, ImageUrl_JP = picture,
            isPostActive = true, isPlay = false,
        };
        AnnouncementData.AnnouncementDataLib.Add(post);
        AnnouncementData.ResetNowData();
    }

    [Scenario]
    public void A_post_shows_once_close_waits_for_the_opening_and_its_callback_runs_once()
    {
        Post("abc");
        var popup = UI_Announcement.Instance;
        int closed = 0, second = 0;
        popup.Show(() => closed++);
        // A picture address this short is no picture: the text is shown, with the link.
        Assert.Equal("今夜港口点灯。", popup.Content!.Text);
        Assert.True(popup.UrlBtn!.ActiveSelf);

        Tap(popup.CloseBtn!);
        Seconds(0.6);
        Assert.True(popup.Node.ActiveSelf);
        Tap(popup.CloseBtn!);
        Seconds(0.6);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(1, closed);

        popup.Show(() => second++);
        Assert.Equal(1, second);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void A_post_with_a_picture_shows_it_without_text_or_link()
    {
        Post(address + "post.png");
        var popup = UI_Announcement.Instance;
        popup.Show(null);
        Assert.Equal("", popup.Content!.Text);
        Assert.False(popup.UrlBtn!.ActiveSelf);
        Until(() => popup.InternetImage!.Node.ActiveSelf);
        Assert.Equal(1, requests);
        Seconds(0.5);
        Tap(popup.CloseBtn!);
        Seconds(0.6);
        Assert.False(popup.Node.ActiveSelf);
    }
}
