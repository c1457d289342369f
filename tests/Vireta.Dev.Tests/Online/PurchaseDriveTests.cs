/*
 * Plays a purchase inside the test's own process by adding a small module to the shipped ones and
 * launching straight into its scene. Building that scene puts up a log-in button, a buy button, a
 * status line and a coin line, and the script taps the buttons and waits for the lines to change.
 * Log-in has to come first, since the script taps the buy button only once the status line shows
 * success. The coin line reads the player's data on every update, so the test sees the redeemed
 * coins as text on the screen.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Game.Data.Player;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Store;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Online;

/// <summary>
/// A purchase through the game as it is launched: the SDK's log-in and payment sheets, the publisher's notice to the
/// backend in the process, and the order redeemed into the player's coins. The store's pages come later, so a stage
/// of this test stands in for the buy button.
/// </summary>
public sealed class PurchaseDriveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-purchase-drive-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    sealed class BuyStage : IGameModule
    {
        /// <summary>
        /// The script finds the stage by these literals, so a change here needs the same change
        /// there. CoinsText ends in a space because the amount is appended to it: 600 coins read
        /// "金币 600".
        /// </summary>
        public const string Scene = "BuyStage", LogInText = "账号登录", BuyText = "购买金币", CoinsText = "金币 ";
        public const string LoggedInText = "已登录";

        public void Register(Engine engine) => engine.Scenes.Register(Scene, Build);

        static void Build()
        {
            // The texts of the dialogs, as the start-up data load reads them.
            Game.Data.Settings.GameData.LanguageInit();
            Game.Data.Text.ProcessInfo.LoadAllDatas();
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Stretch();
            // The log-in's end is shown, so that the script waits for it rather than for a guess of its length.
            var status = Text(canvas, "", new Vector2(0f, -300f));
            // Only code 1 fills the status line; after another result it stays empty, and the
            // script's wait for 已登录 is not met.
            Button(canvas, LogInText, new Vector2(-300f, 0f),
                () => Parse_AccountManager.Instance.ParseLoginAuto(code => { if (code == 1) status.Text = LoggedInText; }, true));
            Button(canvas, BuyText, new Vector2(300f, 0f), () => IAPManager.Instance.purchase("vireta_buy_1"));
            var coins = Text(canvas, "", new Vector2(0f, 300f));
            canvas.AddComponent<CoinLine>().Label = coins;
            IAPManager.Instance.Creation();
        }

        /// <summary>
        /// Raycasts are off for the label, so a tap aimed at a button's caption reaches the image
        /// beneath it.
        /// </summary>
        static Label Text(Node parent, string text, Vector2 at)
        {
            var node = new Node("Text " + text, parent);
            node.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(480, 120));
            var label = node.AddComponent<Label>();
            (label.FontSize, label.Alignment, label.RaycastTarget, label.Text) = (48f, TextAlignment.MiddleCenter, false, text);
            return label;
        }

        static void Button(Node parent, string text, Vector2 at, Action click)
        {
            var node = new Node("Button " + text, parent);
            node.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(480, 160));
            var face = node.AddComponent<Image>();
            face.Color = new Color(0.2f, 0.3f, 0.5f);
            var button = node.AddComponent<Button>();
            button.TargetGraphic = face;
            button.Click += click;
            Text(node, text, Vector2.Zero);
        }

        sealed class CoinLine : Component
        {
            /// <summary>
            /// Must be set before the first update, which dereferences it without a check; Build
            /// assigns it as it adds the component.
            /// </summary>
            public Label? Label { get; set; }

            protected override void OnUpdate() => Label!.Text = CoinsText + PlayerData.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    [Scenario]
    public void A_coin_pack_confirmed_on_the_payment_sheet_reaches_the_players_coins_once()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The scene name resolves only because a BuyStage is appended to the shipped modules in
        // the call below.
        var options = new LaunchOptions { DataFolder = folder, Scene = BuyStage.Scene, Edition = LaunchEdition.Mainland };
        var exit = DriveCommand.RunScript("""
            wait-text 账号登录
            tap-text 账号登录
            wait-text 游客登录
            tap-text 游客登录
            wait-text 修改昵称
            wait 1
            tap-node UI_Username/Box/Field
            type 夜航人
            tap-text 确定
            wait-text 已登录
            tap-text 购买金币
            wait-text 确认支付
            tap-text 确认支付
            wait-text 金币 600
            wait 3
            texts
            """, options, [.. GameModules.Shipped, new BuyStage()], output, errors);
        Assert.True(exit == 0, errors + "\n" + output);
        Assert.Contains("金币 600", output.ToString(), StringComparison.Ordinal);
        // A second redemption of the 600-coin order would make 1200; the script's last wait gives
        // it time to show before the texts are printed.
        Assert.DoesNotContain("金币 1200", output.ToString(), StringComparison.Ordinal);
    }
}
