using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// Keeps a drag on one axis: once the pointer has moved a few pixels, a mostly sideways drag goes to the pager and
/// freezes the page's own list, a mostly upright one the reverse. The choice is made once per press.
/// </summary>
public sealed class ActiveScrollRect : Component
{
    /// <summary>Pixels the pointer moves before the axis is chosen; under the pointer router's drag threshold.</summary>
    public const float DecideDistance = 4f;

    private PointerDrag drag;

    public ScrollRect? ScrollHorizontal { get; set; }

    public ScrollRect? ScrollVertical { get; set; }

    protected override void Start()
    {
        ScrollHorizontal?.Enabled = true;
        ScrollVertical?.Enabled = true;
    }

    protected override void Update()
    {
        drag.Step(World.Input);
        if (!drag.IsDragging || drag.Delta.Length() <= DecideDistance)
        {
            return;
        }

        bool sideways = MathF.Abs(drag.Delta.X) > MathF.Abs(drag.Delta.Y);
        ScrollHorizontal?.Enabled = sideways;
        ScrollVertical?.Enabled = !sideways;
        drag.Reset();
    }
}
