using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Board;

namespace Pomu.Desktop.Host;

/// <summary>
/// Presses board cells and named buttons through the real pointer path, so a screenshot can show a move or a
/// popup's button the way a player uses them.
/// </summary>
public static class BoardTaps
{
    /// <summary>Presses what is due at <paramref name="frame"/>; returns why a tap could never land on the level in play, or null.</summary>
    public static string? Run(World world, IReadOnlyList<ScriptStep> steps, int frame, int width, int height)
    {
        var screen = new Vector2(width, height);
        using var scope = world.Enter();
        // By index: a foreach over the list's interface would box an enumerator in every frame of a scripted run.
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Frame != frame)
            {
                continue;
            }

            if (step.Cell is { } tapped && TapProblem(tapped) is { } problem)
            {
                return problem;
            }

            Vector2? at = step.Cell is { } cell ? CellOnScreen(world, cell, screen) : ButtonOnScreen(world, step.Button!, screen);
            if (at is not { } point)
            {
                world.Log.Warning($"Scripted press at frame {frame} found nothing to press ({step.Cell?.ToString() ?? step.Button}).");
                continue;
            }

            world.Input.PointerDown(point);
            world.Input.PointerUp(point);
        }

        return null;
    }

    // Without --level the board comes from the save data, so only now is it known.
    private static string? TapProblem((int Row, int Column) cell)
    {
        if (!Pomu.Game.Level.GameManager.HasInstance)
        {
            return null;
        }

        var game = Pomu.Game.Level.GameManager.Instance;
        return game.CurrentMap is { } map ? CommandLine.TapProblem(map, $"level {game.CurrentLevel + 1}", cell) : null;
    }

    private static Vector2? CellOnScreen(World world, (int Row, int Column) cell, Vector2 screen)
    {
        if (!BoardGameController.HasInstance || Camera.MainOf(world) is not { } camera)
        {
            return null;
        }

        var p = BoardGameController.Instance.CellWorldPosition(cell.Row, cell.Column);
        return camera.WorldToScreen(new Vector2(p.X, p.Y), screen);
    }

    // With several buttons of one name up at once (a popup over another), the one drawn last, on top, is pressed.
    private static Vector2? ButtonOnScreen(World world, string name, Vector2 screen)
    {
        Vector2? found = null;
        foreach (var scene in new[] { world.Scenes.ActiveScene, world.Scenes.PersistentScene })
        {
            foreach (var root in scene.Roots)
            {
                foreach (var button in root.GetComponentsInChildren<Button>())
                {
                    if (button.Name == name && button.IsInteractable() && button.SceneObject.RectTransform is { } rect
                        && button.GetComponentInParent<Canvas>() is { } canvas)
                    {
                        var centre = rect.TransformPoint(rect.Rect.Center);
                        found = Vector2.Transform(centre, canvas.WorldToScreenMatrix(screen));
                    }
                }
            }
        }

        return found;
    }
}
