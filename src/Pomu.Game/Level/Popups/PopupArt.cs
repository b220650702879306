/*
 * Builds the widgets that the popup builders place into their frames, and adjusts buttons that
 * already exist. The creating methods put a new object under the given parent, take sprites from
 * that parent's world and return the component the caller goes on to use. Goals makes a row with
 * one hidden template, which GoalSlots clones when a popup fills it. Rewire and Caption work on a
 * finished button and accept null, so a caller need not check for one.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Pieces the in-level popups share: painted buttons, a row of goal slots, stars and captions in the panel's ink.</summary>
internal static class PopupArt
{
    public const float GoalSlotSize = 116f;

    // Goal icons are board pictures one unit across; their holder blows them up to the slot.
    private const float GoalIconSize = 84f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A chunky painted button with its caption and click sound.</summary>
    public static Button Button(Transform parent, string name, string text, string color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var sprites = parent.SceneObject.World.Sprites;
        var o = Place(parent, name, anchor, position, size);
        var face = Picture(o, sprites.Get("ui/button/" + color));
        // The face stretches to the full size asked for, whatever the picture's own proportions.
        face.PreserveAspect = false;
        var button = Press(o, face, onClick);
        // Caption finds this child by the name "Label", so the two names must stay the same.
        var caption = Child(o.Transform, "Label");
        caption.RectTransform!.Stretch(16f, 14f, 16f, 6f);
        // The font follows the button's height up to a cap: a height of 100 gives 36, and from
        // about 106 on it stays at 38.
        var label = Text(caption, text, Math.Min(38f, size.Y * 0.36f));
        label.Wrap = false;
        o.AddComponent<ButtonClickSound>();
        return button;
    }

    /// <summary>A round painted button with an icon on its face.</summary>
    public static Button RoundButton(Transform parent, string name, string color, string icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var sprites = parent.SceneObject.World.Sprites;
        var o = Place(parent, name, anchor, position, new Vector2(112f, 116f));
        var button = Press(o, Picture(o, sprites.Get("ui/button_round/" + color)), onClick);
        Picture(Place(o.Transform, "Icon", Centre, new Vector2(0f, 4f), new Vector2(70f, 70f)), sprites.Get(icon));
        o.AddComponent<ButtonClickSound>();
        return button;
    }

    /// <summary>A caption in the panel's brown ink.</summary>
    public static Label Ink(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = Text(Place(parent, name, anchor, position, size), text, fontSize);
        label.Color = PopupFrame.BodyInk;
        label.OutlineWidth = 0f;
        label.OutlineColor = Color.Clear;
        return label;
    }

    /// <summary>A row of goal slots centred on <paramref name="position"/>, with its inactive slot template.</summary>
    public static GoalSlots Goals(Transform parent, Vector2 anchor, Vector2 position)
    {
        var sprites = parent.SceneObject.World.Sprites;
        // The width equals four slots edge to edge, 464 units, but it does not limit the row:
        // GoalSlots places slots by spacing and count alone.
        var row = Place(parent, "Mission Container", anchor, position, new Vector2(4f * GoalSlotSize, GoalSlotSize));
        var slots = row.AddComponent<GoalSlots>();
        // 116 + 14 = 130 units between centres leaves a gap of 14, so three goals sit at -130, 0
        // and 130.
        slots.SlotSpacing = GoalSlotSize + 14f;

        var slot = Place(row.Transform, "Goal Slot", Centre, Vector2.Zero, new Vector2(GoalSlotSize, GoalSlotSize));
        // The template stays hidden; GoalSlots.Fill switches on the clones it uses, never this
        // object.
        slot.SetActive(false);
        Picture(slot, sprites.Get("ui/goal_slot"));
        var holder = Place(slot.Transform, "Icon Holder", Centre, new Vector2(0f, 6f), Vector2.One);
        // The pictures inside are one unit square, so this scale makes them 84 units wide within
        // the 116-unit slot.
        holder.Transform.LocalScale = new Vector3(GoalIconSize, GoalIconSize, 1f);
        var icon = Picture(Place(holder.Transform, "Icon", Centre, Vector2.Zero, Vector2.One), null);
        var pattern = Picture(Place(holder.Transform, "Pattern", Centre, Vector2.Zero, Vector2.One), null);
        var amount = Place(slot.Transform, "Amount", new Vector2(1f, 0f), new Vector2(-36f, 20f), new Vector2(64f, 40f));
        var amountText = Text(amount, "0", 32f, TextAnchor.MiddleRight);
        var tick = Place(slot.Transform, "Tick", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(52f, 52f));
        Picture(tick, sprites.Get("icon/tick"));
        tick.SetActive(false);

        // Indexed by colour number: entry c is the pattern named by ColorNames[c], so that list
        // needs at least MaxColors names, in the same order as the colours.
        var patterns = new Sprite?[MapInfor.MaxColors];
        for (int c = 0; c < patterns.Length; c++)
        {
            patterns[c] = sprites.Get("pattern/" + ArtNames.ColorNames[c]);
        }

        // The item's references point at the template's own children and are set before the row
        // gets its template, so they are in place when Fill makes the first clone.
        var item = slot.AddComponent<MissionItem>();
        item.MissionImage = icon;
        item.Pattern = pattern;
        item.PatternsNormalBlock = patterns;
        item.AmountText = amountText;
        item.ChangeSpriteImageDone = tick;
        item.TickDoneSprite = sprites.Get("icon/tick");
        item.TickNotDoneSprite = sprites.Get("icon/cross");
        // Until this is set, GoalSlots.Fill returns without showing anything.
        slots.Template = item;
        return slots;
    }

    /// <summary>Replaces what a framed popup's main button does.</summary>
    public static void Rewire(Button? button, Action onClick)
    {
        if (button is null)
        {
            return;
        }

        // Clearing comes first, or the new action would go too. What the frame had attached no
        // longer runs, so the new action must hide the popup itself where that is wanted.
        button.RemoveAllClickListeners();
        button.OnClick += onClick;
    }

    /// <summary>Sets a label's caption on the button found under it.</summary>
    public static void Caption(Button? button, string text)
    {
        // A button without a "Label" child, such as one from RoundButton, is left as it is.
        if (button?.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
