using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Graphics;

/// <summary>Fades, and takes out of hit testing or interaction, a whole subtree of a canvas.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    float alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic beneath, and of nested groups.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing beneath is a hit-test candidate.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, widgets beneath ignore input (they may still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stops the alpha and flags of enclosing groups from reaching below.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether widgets on this node may react, considering every enclosing group.</summary>
    public static bool IsInteractable(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled)
                continue;
            if (!g.Interactable)
                return false;
            if (g.IgnoreParentGroups)
                return true;
        }
        return true;
    }
}
