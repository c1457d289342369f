using System.Globalization;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Tools.TestScenes;

/// <summary>
/// The scene "AudioDSPTest": tries the audio buffer sizes and the hit sounds. A size applied here lasts until the
/// next reset or restart; the settings page's stored size is untouched.
/// </summary>
public sealed partial class Main_AudioDSPTest : Component
{
    public const string SceneName = "AudioDSPTest";

    /// <summary>The last hit-sound id; the next press goes back to 0.</summary>
    public const int LastSEId = 11;

    public Label? PSDNowText, PSDText, SEIdText;
    public int dspBufferSize = AudioHost.DefaultBufferFrames;
    public int SEId;

    protected override void OnStart()
    {
        ComSEPlayer.Instance.Creation();
        dspBufferSize = AudioHost.Current?.BufferFrames ?? dspBufferSize;
        Show(PSDText, "DspBuffer:" + Num(dspBufferSize));
        Show(PSDNowText, "目前值:" + Num(dspBufferSize));
        Show(SEIdText, "SE: " + Num(SEId));
        MGSESystem.Instance.SEClip1_ID = 0;
        MGSESystem.Instance.LoadSEClip();
    }

    public void DSPAdd()
    {
        dspBufferSize = NextSize(dspBufferSize);
        Show(PSDText, "DspBuffer:" + Num(dspBufferSize));
    }

    /// <summary>The sizes step down by halves and quarters to 64, then start again at 1024.</summary>
    public static int NextSize(int size) => size switch
    {
        >= 1024 => 512,
        >= 512 => 256,
        >= 256 => 192,
        >= 192 => 128,
        >= 128 => 64,
        _ => 1024,
    };

    public void dspBufferSizeSet()
    {
        var applied = AudioHost.Current?.SetBufferFrames(dspBufferSize) ?? dspBufferSize;
        Show(PSDNowText, "目前值:" + Num(applied));
    }

    public void PlaySE() => MGSESystem.Instance.HitNoteSE();

    public void SEIDSet()
    {
        SEId = SEId >= LastSEId ? 0 : SEId + 1;
        Show(SEIdText, "SE: " + Num(SEId));
        MGSESystem.Instance.SEClip1_ID = SEId;
        MGSESystem.Instance.LoadSEClip();
        MGSESystem.Instance.HitNoteSE();
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Show(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
