namespace Pomu.Engine.Drawing;

/// <summary>
/// A component that contributes items to the frame's <see cref="RenderList"/>. The builder calls
/// <see cref="CollectRenderItems"/> once per frame on every active, enabled renderable in hierarchy order; everything
/// one call adds stays together, in the order added, and sorts as one unit. Derive world renderers from
/// <see cref="Renderer"/> to get a sorting layer and order in layer; interface elements derive from
/// <c>Pomu.Engine.UI.Graphic</c> and draw in their canvas's order. The call must only read state and must not
/// allocate in a steady frame (keep point and vertex buffers in the component).
/// </summary>
public interface IRenderable
{
    void CollectRenderItems(RenderCollector collector);
}
