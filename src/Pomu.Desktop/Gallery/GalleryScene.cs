/*
 * Builds a scrolling review page out of UI objects. Build sets up the canvas, one shared audio
 * source, a title and a scroll viewport, then fills the content from top to bottom: sprite tiles
 * in rows, sound buttons below them, and finally the content's height from what was laid out.
 * Positions come from a tile or button index and fixed sizes, on a canvas taken to be 720 units
 * wide. Clicks go through closures to Play or ToggleMusic, which share the one audio source.
 */
using System.Numerics;
using Pomu.Desktop.Art;
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Audio.Synth;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Canvas = Pomu.Engine.UI.Canvas;

namespace Pomu.Desktop.Gallery;

/// <summary>
/// The art and sound review scene: every painted sprite on a tile with its name, then a button per sound and music
/// track that plays it when clicked, in a list that scrolls with a drag or the mouse wheel. Tiles sit on a fixed grid
/// so a screenshot can be checked pixel by pixel.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Four tiles of 170 and three gaps of 6 take 698 of the 720 units across; a larger count or
    /// width must still fit, or the side margins turn negative.
    /// </summary>
    public const int Columns = 4;
    public const float TileWidth = 170f;
    public const float TileHeight = 190f;
    public const float Gap = 6f;
    public const float TitleHeight = 90f;

    /// <summary>
    /// With no sound bank the page is still built in full; each sound button then only logs a
    /// warning when clicked.
    /// </summary>
    public static void Build(World world, SynthSoundBank? sounds)
    {
        var canvasObject = SceneObject.CreateUI("Gallery");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var speaker = canvasObject.AddComponent<AudioSource>();

        var background = Child(canvasObject, "Background");
        background.RectTransform!.Stretch();
        background.AddComponent<Image>().Sprite = world.Sprites.Get("bg/chapter/0");

        var title = Child(canvasObject, "Title");
        title.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TitleHeight));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Gallery: sprites, then sounds (click to play)";
        titleLabel.FontSize = 30;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.Color = Color.White;
        titleLabel.OutlineColor = new Color(0.15f, 0.1f, 0.35f);
        titleLabel.OutlineWidth = 2f;

        // A clear picture over the whole viewport takes the pointer between and over the tiles, so a drag anywhere
        // scrolls; the wheel scrolls too.
        var viewport = Child(canvasObject, "Viewport");
        // The viewport starts below the title, so positions inside the content leave TitleHeight
        // out, while TileCenterFromTopLeft, which measures from the canvas, adds it.
        viewport.RectTransform!.Stretch(top: TitleHeight);
        viewport.AddComponent<Image>().Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Child(viewport, "Content");
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;

        var names = SpritePainter.Names;
        int index = 0;
        foreach (var name in names)
        {
            AddSpriteTile(world, content, name, index++);
        }

        // Rounds up so a part-filled last row keeps its space: 9 names give (9 + 3) / 4 = 3 rows,
        // and the sounds then start at 3 * 196 + 6 = 594.
        int spriteRows = (names.Count + Columns - 1) / Columns;
        float soundTop = (spriteRows * (TileHeight + Gap)) + Gap;
        int soundIndex = 0;
        foreach (var type in Enum.GetValues<SoundType>())
        {
            // An effect's clip is looked up once, here, and kept by the click handler; a music
            // track is looked up at each click instead, so one that becomes ready later can still
            // play.
            var clip = sounds?.GetEffect(type);
            AddSoundButton(content, type.ToString(), soundTop, soundIndex++, () => Play(speaker, clip));
        }

        // The index runs on from the effects, which keeps both kinds in one two-column grid and
        // lets AddSoundButton tell them apart.
        foreach (var track in Enum.GetValues<MusicTrack>())
        {
            AddSoundButton(content, "Music: " + track, soundTop, soundIndex++, () => ToggleMusic(speaker, sounds, track));
        }

        int soundRows = (soundIndex + 1) / 2;
        float height = soundTop + (soundRows * 70f) + Gap;
        // The height is known only after both loops, and it sets how far the list can scroll.
        content.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
    }

    /// <summary>The centre of sprite tile <paramref name="index"/>, in canvas units from the canvas's top-left corner.</summary>
    public static Vector2 TileCenterFromTopLeft(int index)
    {
        // Index 5 is row 1, column 1: the side margin is 11, so left is 11 + 176 = 187 and top is
        // 90 + 6 + 196 = 292, giving (272, 367). This holds while the list is scrolled to its top.
        int row = index / Columns;
        int column = index % Columns;
        float left = ((720f - (Columns * TileWidth) - ((Columns - 1) * Gap)) / 2f) + (column * (TileWidth + Gap));
        float top = TitleHeight + Gap + (row * (TileHeight + Gap));
        // This is the middle of the picture rather than of the whole tile: 75 below the tile's
        // top, leaving out the caption.
        return new Vector2(left + (TileWidth / 2f), top + ((TileHeight - 40f) / 2f));
    }

    private static void AddSpriteTile(World world, SceneObject content, string name, int index)
    {
        var center = TileCenterFromTopLeft(index);
        var tile = Child(content, name);
        float top = Gap + (index / Columns * (TileHeight + Gap));
        // The pivot is the middle of the top edge, so the shared centre X fits as it is, and the
        // distance down is negated because Y grows upwards.
        tile.RectTransform!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(center.X, -top), new Vector2(TileWidth, TileHeight));
        var panel = tile.AddComponent<Image>();
        panel.Sprite = world.Sprites.Get("ui/panel/inner");
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(1, 1, 1, 0.35f);
        panel.RaycastTarget = false;

        var picture = Child(tile, "Picture");
        // Starts 8 down and is 134 high, so its middle is at 8 + 67 = 75, the offset
        // TileCenterFromTopLeft uses; change the two together. It ends at 142, where the caption
        // begins.
        picture.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-16, TileHeight - 56));
        var image = picture.AddComponent<Image>();
        image.Sprite = world.Sprites.Get(name);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var caption = Child(tile, "Name");
        caption.RectTransform!.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-8, 44));
        var label = caption.AddComponent<Label>();
        label.Text = name;
        label.FontSize = 14;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(0.16f, 0.12f, 0.3f);
        label.RaycastTarget = false;
    }

    private static void AddSoundButton(SceneObject content, string text, float top, int index, Action onClick)
    {
        const float width = 350f;
        var o = Child(content, "Sound " + text);
        // Even indexes go left and odd ones right: 350 wide around 184 and 536, the buttons span 9
        // to 359 and 361 to 711.
        float x = index % 2 == 0 ? 184f : 536f;
        o.RectTransform!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(x, -(top + (index / 2 * 70f))), new Vector2(width, 62));
        var image = o.AddComponent<Image>();
        // Effects are added first, so an index at or past their count belongs to a music track and
        // gets the green button.
        image.Sprite = o.World.Sprites.Get(index >= Enum.GetValues<SoundType>().Length ? "ui/button/green" : "ui/button/blue");
        image.Type = ImageType.Sliced;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;

        var caption = Child(o, "Caption");
        caption.RectTransform!.Stretch(8, 4, 8, 4);
        var label = caption.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.05f, 0.1f, 0.3f);
        label.OutlineWidth = 1.5f;
        label.RaycastTarget = false;
    }

    private static void Play(AudioSource speaker, AudioClip? clip)
    {
        if (clip is null)
        {
            speaker.World.Log.Warning("AudioClip is null, CANNOT PLAY");
            return;
        }

        // Leaves the speaker's Clip alone, so ToggleMusic can still recognise the track it set.
        speaker.PlayOneShot(clip, 1f);
    }

    private static void ToggleMusic(AudioSource speaker, SynthSoundBank? sounds, MusicTrack track)
    {
        var clip = sounds?.GetMusic(track);
        if (clip is null)
        {
            speaker.World.Log.Warning($"Music {track} is still being made; try again in a moment.");
            return;
        }

        // A second click on the playing track stops it; a click on another track falls through and
        // replaces it, looping.
        if (speaker.IsPlaying && speaker.Clip == clip)
        {
            speaker.Stop();
            return;
        }

        speaker.Stop();
        speaker.Clip = clip;
        speaker.Loop = true;
        speaker.Play();
    }

    private static SceneObject Child(SceneObject parent, string name) => SceneObject.CreateUI(name, parent.Transform);
}
