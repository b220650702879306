using System.Globalization;
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Board;

/// <summary>One piece of the border drawn around the board's shape, chosen and placed by its piece code.</summary>
public sealed class BorderMapItem : Component
{
    public const int DirectionHorizontal = 0;
    public const int DirectionVertical = 1;

    private SpriteRenderer? spriteRenderer;
    private BorderData[] vertical = [];
    private BorderData[] horizontalLeft = [];
    private BorderData[] horizontalCenter = [];
    private BorderData[] horizontalRight = [];
    private int value;

    /// <summary>The piece code the border piece was set up with.</summary>
    public int Value => value;

    public Sprite? Sprite => spriteRenderer?.Sprite;

    /// <summary>The template's pictures: four arrays indexed by the code's magnitude minus one.</summary>
    public void Author(SpriteRenderer renderer, BorderData[] verticalPieces, BorderData[] leftPieces, BorderData[] centerPieces, BorderData[] rightPieces)
    {
        spriteRenderer = renderer;
        vertical = verticalPieces;
        horizontalLeft = leftPieces;
        horizontalCenter = centerPieces;
        horizontalRight = rightPieces;
    }

    /// <summary>
    /// Places the piece for code <paramref name="value"/> at cell (<paramref name="row"/>, <paramref name="col"/>):
    /// <paramref name="direction"/> 1 is a side of a cell, 0 a horizontal line with <paramref name="index"/> 0 left,
    /// 1 centre and 2 right.
    /// </summary>
    public void Setup(int index, int row, int MaxRow, int col, int MaxColumn, int direction, int value)
    {
        SceneObject.Name = string.Create(CultureInfo.InvariantCulture, $"Border row {row}, column {col}");
        this.value = value;
        float x = BoardGameController.CellCoordinate(col, MaxColumn);
        float y = BoardGameController.CellCoordinate(row, MaxRow);
        int entry = Math.Abs(value) - 1;
        BorderData? data;
        Vector2 position;
        if (direction == DirectionVertical)
        {
            data = Pick(vertical, entry);
            float side = value > 0 ? 1f : -1f;
            position = new Vector2(x + (side * (data?.Position.X ?? 0f)) + 0.5f, y + (data?.Position.Y ?? 0f));
        }
        else if (index == 1)
        {
            data = Pick(horizontalCenter, entry);
            position = new Vector2(x + (data?.Position.X ?? 0f), y + (value > 0 ? 0.74f : 0.46f));
        }
        else
        {
            data = Pick(index == 0 ? horizontalLeft : horizontalRight, entry);
            position = new Vector2(x + (data?.Position.X ?? 0f), y + (data?.Position.Y ?? 0f));
        }

        Transform.LocalPosition = new Vector3(position, 0f);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = data?.BorderSprite;
        }
    }

    private static BorderData? Pick(BorderData[] pieces, int entry) => (uint)entry < (uint)pieces.Length ? pieces[entry] : null;
}
