using System.Numerics;
using Vireta.Game.Play.Scene;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// The part of the play field that charts place notes on, in play-field units (x across, z up the screen, origin at
/// the centre): the play scene's note area, where a whole note stays on the screen, under its top bar and above its
/// lyric strip.
/// </summary>
public static class PlayField
{
    public static readonly float Left = Main_WordGameLayout.NoteArea.Left, Right = Main_WordGameLayout.NoteArea.Right,
        Bottom = Main_WordGameLayout.NoteArea.Bottom, Top = Main_WordGameLayout.NoteArea.Top;

    /// <summary>A note reaches about 11.5 units from its centre; notes on screen together keep this far apart.</summary>
    public const float Clearance = 27;

    /// <summary>Beads of a drag run sit closer together than notes.</summary>
    public const float BeadStep = 15;

    /// <summary>Two notes struck together stand at least this far apart, so two fingers fit.</summary>
    public const float DoubleSpread = 56;

    public static bool Contains(Vector2 p) => Main_WordGameLayout.NoteArea.Contains(p);

    public static Vector2 Clamp(Vector2 p) => Main_WordGameLayout.NoteArea.Clamp(p);
}
