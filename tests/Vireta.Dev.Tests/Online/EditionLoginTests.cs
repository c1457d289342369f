using System.Diagnostics;

namespace Vireta.Dev.Tests.Online;

/// <summary>
/// The title's login of each edition, played by taps and typing in a game of its own process: the default edition's
/// chooser and e-mail dialogs, the mainland edition's SDK sheet, and the nickname dialog, against the backend inside it.
/// </summary>
public sealed class EditionLoginTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-default-login-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    (int Code, string Output, string Errors) Drive(string script, string edition = "default")
    {
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, script);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "vireta-dev.dll"), "drive", file, "--data", Path.Combine(folder, "data"), "--edition", edition })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        p.WaitForExitAsync(TestContext.Current.CancellationToken).GetAwaiter().GetResult();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    const string Script = """
        wait-scene Title
        wait-text 选择登录方式
        wait 0.5
        tap-text 邮箱登录
        wait 0.5
        tap-node UI_ParseLogin/Box/Account
        type nobody@harbour.cn
        tap-node UI_ParseLogin/Box/Password
        type lantern9
        tap-node UI_ParseLogin/Box/Button 登录
        wait-text 账号不存在。
        wait 1
        tap-node UI_ParseLogin/Box/Button 取消
        wait 1.5
        tap-text 注册
        wait 0.5
        tap-node UI_ParseSignUp/Box/Account
        type ki@harbour.cn
        tap-node UI_ParseSignUp/Box/Password
        type lantern9
        tap-node UI_ParseSignUp/Box/Button 注册
        wait-text 请输入正确的邮箱地址。
        tap-node UI_ParseSignUp/Box/Account
        key Home
        type ki
        tap-node UI_ParseSignUp/Box/Button 注册
        wait-text 修改昵称
        wait 1
        tap-node UI_Username/Box/Field
        key End
        type 笨蛋
        tap-text 确定
        wait-text 包含不允许的文字：
        pref Nickname
        tap-node UI_Username/Box/Field
        key End
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        type 雾港旅人
        tap-text 确定
        wait-text 注册成功，欢迎来到雾港！
        wait 1
        tap-text 注册成功，欢迎来到雾港！
        wait-text 点击屏幕开始
        pref Nickname
        pref ParseUser_name
        restart
        wait-scene Title
        wait-text 点击屏幕开始
        texts
        pref ParseUser_name
        """;

    [Fact]
    public void A_new_player_signs_up_by_clicks_and_the_nickname_dialog_refuses_a_forbidden_word()
    {
        var (code, output, errors) = Drive(Script);
        Assert.True(code == 0, errors + output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var prefs = lines.Where(l => l is "(none)" or "雾港旅人" || l.StartsWith("M-", StringComparison.Ordinal)).ToArray();
        // Refused: nothing stored; confirmed: stored with the account; after a restart the stored account logs in by itself.
        Assert.Equal(["(none)", "雾港旅人", "M-kiki@harbour.cn", "M-kiki@harbour.cn"], prefs);
        var afterRestart = lines.SkipWhile(l => !l.StartsWith("M-", StringComparison.Ordinal)).Skip(1).ToArray();
        Assert.DoesNotContain("选择登录方式", afterRestart);
    }

    [Fact]
    public void A_new_player_registers_on_the_sdk_sheet_by_clicks_and_the_backend_opens_a_session_for_that_account()
    {
        var (code, output, errors) = Drive("""
            wait-scene Title
            wait-text 账号登录
            wait 0.5
            tap-node PublisherLoginSheet/Sheet/Name
            type harbour_pilot
            tap-node PublisherLoginSheet/Sheet/Password
            type lantern42
            tap-text 注册
            wait-node UI_Username/Box/Field
            wait 1
            tap-node UI_Username/Box/Field
            key End
            key Backspace
            key Backspace
            key Backspace
            key Backspace
            key Backspace
            type 夜航人
            tap-text 确定
            wait-text 点击屏幕开始
            pref Nickname
            pref ParseUser_name
            """, "mainland");
        Assert.True(code == 0, errors + output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["夜航人", "A-harbour_pilot"], lines[^2..]);
    }

    [Fact]
    public void A_player_who_closed_the_sdk_sheet_logs_in_later_from_the_settings_and_names_themselves_there()
    {
        // The hall asks the publisher again in the background, and the player closes its sheet once more. The game
        // service's greeting may come while the nickname dialog is open: the dialog's own button is the one tapped.
        // The settings' log-in shows its loading overlay; the nickname dialog that the new account asks for must not
        // open beneath it. The backend answers in real time while the script's waits are game time, so each step
        // waits for what it acts on: the notice, the dialog (whose title the settings page shows too, on its
        // button), the account shown on the settings page.
        var (code, output, errors) = Drive("""
            wait-scene Title
            wait-text 账号登录
            wait 0.5
            tap-node PublisherLoginSheet/Sheet/Cancel
            wait-text 点击屏幕开始
            wait 1
            tap-text 点击屏幕开始
            wait-scene Hall
            wait-text 账号登录
            wait 0.5
            tap-node PublisherLoginSheet/Sheet/Cancel
            wait-text 知道了
            wait 0.5
            tap-text 知道了
            wait-text 立即购买
            wait 1
            tap-node Round Texture/Icon/Close
            wait 1.5
            tap-node Round Texture/Icon/Settings
            wait 1.5
            tap-node Tab 玩家资料
            wait 1
            tap-node Button 登录账号
            wait-text 账号登录
            wait 0.5
            tap-node PublisherLoginSheet/Sheet/Name
            type harbour_pilot
            tap-node PublisherLoginSheet/Sheet/Password
            type lantern42
            tap-text 注册
            wait-node UI_Username/Box/Field
            wait 1
            tap-node UI_Username/Box/Field
            key End
            key Backspace
            key Backspace
            key Backspace
            key Backspace
            key Backspace
            type 夜航人
            tap-node UI_Username/Box/Button 确定
            wait-text 已登录游戏中心。
            wait 1
            tap-text 确定
            wait-pref Nickname 夜航人
            wait-text A-harbour_pilot
            wait 1
            texts
            pref Nickname
            pref ParseUser_name
            """, "mainland");
        Assert.True(code == 0, errors + output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("A-harbour_pilot", lines[..^2]);
        Assert.Equal(["夜航人", "A-harbour_pilot"], lines[^2..]);
    }
}
