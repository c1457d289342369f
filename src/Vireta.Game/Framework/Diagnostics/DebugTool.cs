using System.Globalization;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Diagnostics;

/// <summary>
/// The on-screen debug text. Its set-up switches it off, so in this build every text call does nothing and the
/// overlay stays hidden for the whole run; the account dialogs still make it exist through <see cref="Instance"/>.
/// </summary>
public sealed partial class DebugTool : Component
{
    public const string TemplatePath = "prefab/Base/DebugTool";
    const string RateFormat = "0.00";

    public bool DebugMode = true;
    static DebugTool? instance;
    public Node? DebugObj;
    public Label? DebugText;
    public bool ShowFPS = true;
    public float NowFPS;
    public Label? FPSInfo;
    public float updateInterval = 0.5f;
    public float FPSTimer;
    public int frames;

    public static DebugTool Instance => SceneLookup.Page(ref instance, TemplatePath);

    public static bool Exists => SceneLookup.Alive(instance);

    // The first overlay is kept across scenes; a later copy goes before it sets anything up.
    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    public void Initialize()
    {
        DebugMode = false;
        ShowFPS = false;
        DebugObj = DebugText?.Node.Parent;
        DebugObj?.SetActive(false);
        if (!DebugMode) Node.SetActive(false);
        FPSInfo?.Node.SetActive(ShowFPS);
    }

    /// <summary>Only makes the overlay exist, through <see cref="Instance"/>.</summary>
    public void Creation() { }

    public void Add(string message) => Write(text => text + message);

    public void Add_NewLine(string message) => Write(text => text + "\n" + message);

    public void Add_Spacing(string message) => Write(text => text + message + "|--|");

    /// <summary>Newest first.</summary>
    public void Add_Update(string message) => Write(text => message + "\n" + text);

    public void Clear()
    {
        if (DebugMode && DebugText is not null) DebugText.Text = "";
    }

    public void Close()
    {
        if (!DebugMode) return;
        if (DebugText is not null) DebugText.Text = "";
        DebugObj?.SetActive(false);
    }

    /// <summary>The rate of the last half second of real time; nothing calls it each frame.</summary>
    public void FPSUpdate()
    {
        frames += 1;
        var now = (float)Time.UnscaledNow;
        if (!(now > FPSTimer + updateInterval)) return;
        NowFPS = frames / updateInterval;
        frames = 0;
        FPSTimer = now;
        if (FPSInfo is not null) FPSInfo.Text = NowFPS.ToString(RateFormat, CultureInfo.InvariantCulture);
    }

    void Write(Func<string, string> change)
    {
        if (!DebugMode || DebugText is null) return;
        DebugObj?.SetActive(true);
        DebugText.Text = change(DebugText.Text);
    }
}
