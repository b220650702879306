using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// Base of every interface element that draws: it covers its layout rectangle, has a tint colour and an alpha, and
/// may catch the pointer (<see cref="RaycastTarget"/>). Graphics draw only under an enabled <see cref="Canvas"/>, in
/// hierarchy order; subclasses add their items in <see cref="OnPopulate"/>.
/// </summary>
public abstract class Graphic : Component, IRenderable, IColorable, IFadeable
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.A;
        set => color = color with { A = value };
    }

    /// <summary>Whether the pointer hits this element (even when it is fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint on top of <see cref="Color"/> that buttons set for their pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The canvas this element draws in, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The size the element would like at its content's natural size (a sprite's pixels, a text's extent).</summary>
    public virtual Vector2 PreferredSize => RectTransform.Size;

    public void CollectRenderItems(RenderCollector collector)
    {
        if (SceneObject.RectTransform is not { } rt)
        {
            return;
        }

        OnPopulate(collector, rt.LocalToWorld, rt.Rect, color * StateTint);
    }

    /// <summary>Whether a point inside the rectangle (in local units) counts as a hit; lets shapes with holes let it through.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => true;

    /// <summary>Adds the element's items; <paramref name="color"/> already includes the state tint.</summary>
    protected abstract void OnPopulate(RenderCollector collector, in Matrix3x2 localToWorld, LayoutRect rect, Color color);
}
