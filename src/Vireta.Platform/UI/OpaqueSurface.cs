using Vireta.Platform.Core;

namespace Vireta.Platform.UI;

/// <summary>
/// Marks a surface that hides what lies beneath it: inside its rectangle, less the given inset at each edge (where cut
/// corners and a shadow may let the scene through), nothing drawn under it shows. The tour checks it.
/// </summary>
public sealed class OpaqueSurface : Component
{
    /// <summary>How far in from each edge the surface is whole.</summary>
    public float Inset { get; set; }
}
