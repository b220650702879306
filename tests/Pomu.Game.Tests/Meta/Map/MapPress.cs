using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Meta;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Map;

/// <summary>The map's pieces in a running menu, and presses of named buttons through the real pointer path.</summary>
internal static class MapPress
{
    public static TabMapController MapTab(this MenuWorld w) =>
        w.World.Scenes.ActiveScene.Find("Menu Canvas")!.GetComponentInChildren<TabMapController>()!;

    public static SelectLevelPopup Page(this MenuWorld w) => w.Ui.SelectLevelPopup!;

    /// <summary>The sprite a level button shows.</summary>
    public static string FaceName(this ButtonLevelController b) => ((Image)b.Button!.TargetGraphic!).Sprite!.Name;

    /// <summary>Pages the menu to the map and lets the pages settle.</summary>
    public static void ToMap(this MenuWorld w)
    {
        w.Pager.ChangeViewIndex(0);
        w.RunSeconds(0.6f);
    }

    /// <summary>Presses and releases the pointer over the middle of the shown button of that name, then runs a frame.</summary>
    public static void Press(this MenuWorld w, string name)
    {
        var point = ScreenPoint(w, name) ?? throw new InvalidOperationException($"No button \"{name}\" is up");
        w.World.Input.PointerDown(point);
        w.World.Input.PointerUp(point);
        w.Run(1);
    }

    /// <summary>Where the last drawn button of that name stands on the screen, if one is up.</summary>
    public static Vector2? ScreenPoint(MenuWorld w, string name)
    {
        Vector2? found = null;
        foreach (var root in w.World.Scenes.ActiveScene.Roots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.Name == name && button.SceneObject.RectTransform is { } rect && button.GetComponentInParent<Canvas>() is { } canvas)
                {
                    found = Vector2.Transform(rect.TransformPoint(rect.Rect.Center), canvas.WorldToScreenMatrix());
                }
            }
        }

        return found;
    }

    /// <summary>The rectangle of an element in the space of <paramref name="space"/>.</summary>
    public static Box In(this RectTransform rect, RectTransform space)
    {
        var r = rect.Rect;
        var a = space.InverseTransformPoint(rect.TransformPoint(r.Min));
        var b = space.InverseTransformPoint(rect.TransformPoint(r.Max));
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>An upright rectangle by its corners.</summary>
    internal readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public static Box Around(Vector2 centre, Vector2 size) => new(centre - (size / 2f), centre + (size / 2f));

        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool Inside(Box o) => Min.X >= o.Min.X && Min.Y >= o.Min.Y && Max.X <= o.Max.X && Max.Y <= o.Max.Y;

        public Box Moved(Vector2 by) => new(Min + by, Max + by);

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }
}
