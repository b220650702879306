using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Hints;

/// <summary>
/// After a few seconds without a tap while the board waits for one, the group the greedy choice would tap (most goal
/// progress, then the booster it makes, then its size) wobbles gently until the next press. Never while a popup, the
/// in-level settings, a support item or the end of the level has the player's attention, and not when switched off.
/// </summary>
public sealed class IdleHint : Component
{
    /// <summary>The player's switch for the hint.</summary>
    public static readonly PreferenceSwitch Switch = new("IdleHint");

    /// <summary>Seconds of waiting before the hint shows.</summary>
    public const float Delay = 5f;

    /// <summary>Degrees either way and wobbles per second.</summary>
    private const float Angle = 7f;
    private const float Rate = 1.6f;

    private readonly List<Block> wobbling = [];
    private readonly List<(int Row, int Column)> cells = [];
    private MoveChooser? chooser;
    private bool wasDown;
    private float idle;
    private float phase;

    /// <summary>The blocks that wobble now; empty while no hint shows.</summary>
    public IReadOnlyList<Block> Wobbling => wobbling;

    /// <summary>The in-level settings panel, which stands over the board without being a popup.</summary>
    public SceneObject? SettingsPanel { get; set; }

    protected override void Update()
    {
        bool down = World.Input.IsPointerDown;
        bool pressed = down && !wasDown;
        wasDown = down;
        if (pressed || !BoardWaits())
        {
            Stop();
            idle = 0f;
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        idle += dt;
        if (wobbling.Count == 0 && idle >= Delay)
        {
            Show();
        }

        if (wobbling.Count > 0)
        {
            phase += dt;
            float angle = Angle * MathF.Sin(phase * Rate * 2f * MathF.PI);
            foreach (var block in wobbling)
            {
                if (!block.IsDestroyed)
                {
                    block.Transform.LocalRotation = angle;
                }
            }
        }
    }

    protected override void OnDisable() => Stop();

    private bool BoardWaits()
    {
        if (!Switch.Get(World) || !BoardGameController.HasInstance || !MissionController.HasInstance || GamePopup.IsHavePopupOpen)
        {
            return false;
        }

        var board = BoardGameController.Instance;
        var game = GameManager.Instance;
        bool supportChosen = BottomBannerGameplay.HasInstance && BottomBannerGameplay.Instance.CurrentSupport is not null;
        return !board.IsMovingBlock && !board.IsBusy && game.CurrentTotalMove > 0
            && !game.IsWinGame && !game.IsGameOver && !supportChosen && SettingsPanel is not { ActiveInHierarchy: true };
    }

    private void Show()
    {
        var board = BoardGameController.Instance;
        chooser ??= new MoveChooser(board, MissionController.Instance);
        if (chooser.GreedyPick() is not { } pick || board.GetMainBlock(pick.Row, pick.Column) is not { } tapped)
        {
            return;
        }

        phase = 0f;
        GroupOf(board, tapped, pick.Row, pick.Column);
        foreach (var (row, column) in cells)
        {
            if (board.GetMainBlock(row, column) is { } block)
            {
                wobbling.Add(block);

                // The wobble waits for a player who is away, so the window may show it at its idle rate.
                (block.GetComponent<AmbientMotion>() ?? block.AddComponent<AmbientMotion>()).Enabled = true;
            }
        }
    }

    // The cells a tap on the pick acts on: its colour group, the boosters touching it, or the chests of its kind.
    private void GroupOf(BoardGameController board, Block first, int row, int column)
    {
        cells.Clear();
        cells.Add((row, column));
        for (int i = 0; i < cells.Count; i++)
        {
            var (r, c) = cells[i];
            foreach (var (dr, dc) in Neighbours)
            {
                var next = (r + dr, c + dc);
                if (board.IsOnBoard(next.Item1, next.Item2) && !cells.Contains(next)
                    && board.GetMainBlock(next.Item1, next.Item2) is { IsExploded: false } block && Joins(first, block))
                {
                    cells.Add(next);
                }
            }
        }
    }

    private static readonly (int, int)[] Neighbours = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    private static bool Joins(Block first, Block other)
    {
        var a = first.BlockType;
        var b = other.BlockType;
        return (Block.IsNormalBlock(a) && Block.IsNormalBlock(b) && first.Id == other.Id)
            || (Block.IsBomb(a) && Block.IsBomb(b))
            || (a is BlockType.Treasure_Close or BlockType.Treasure_Open && a == b);
    }

    private void Stop()
    {
        foreach (var block in wobbling)
        {
            if (!block.IsDestroyed)
            {
                block.Transform.LocalRotation = 0f;
                if (block.GetComponent<AmbientMotion>() is { } ambient)
                {
                    ambient.Enabled = false;
                }
            }
        }

        wobbling.Clear();
    }
}
