/*
 * Builds the blocks a board clones, as one BlockTemplates set cached per world. Build runs every
 * catalogue entry through a single Maker, whose shake controller, layer table and list of replaced
 * layer names are shared by the whole run. Main templates are made in catalogue order and only
 * then linked to the blocks they spawn, since a spawn list may name a template that comes later.
 * For is the cached way in, while calling Build directly makes a new set each time.
 */
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Core;
using Pomu.Engine.Drawing;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>
/// Turns the catalogue's block template values into engine templates, one per entry: the main sprite, the face
/// pattern, the countdown of time blocks, a skeleton for the animated kinds, the shake state machine, a render-order
/// group and, for cell occupants, a pointer box one cell wide. Built once per world.
/// </summary>
public static class BlockTemplateFactory
{
    /// <summary>The world's templates, built from the catalogue on first use.</summary>
    public static BlockTemplates For(World world)
    {
        return PerWorld<BlockTemplates>.GetOrCreate(world, static w =>
        {
            // The catalogue is read and the templates are built with this world entered; the scope
            // ends when the factory delegate returns.
            using var scope = w.Enter();
            return Build(w, GameDatas.Instance.Templates);
        });
    }

    public static BlockTemplates Build(World world, BlockTemplateCatalog catalog)
    {
        var factory = new Maker(world);
        var main = catalog.BlockMainTemplates.Select(d => factory.Make(d, tappable: true)).ToList();
        var cover = catalog.BlockCoverTemplates.Select(d => factory.Make(d, tappable: false)).ToList();

        // Spawn lists name kinds; each means the first main template of that kind.
        for (int i = 0; i < main.Count; i++)
        {
            // The index i pairs a template with its catalogue entry because main keeps the
            // catalogue's order. A kind with no main template gives a negative slot and is
            // dropped, so with slots 2, -1 and 5 only main[2] and main[5] are passed on.
            var spawns = catalog.BlockMainTemplates[i].BlocksSpawnAfterExploded
                .Select(type => catalog.SlotOf(type))
                .Where(slot => slot >= 0)
                .Select(slot => main[slot]);
            main[i].AuthorSpawns(spawns);
        }

        factory.ReportLayers();
        return new BlockTemplates(
            main,
            cover,
            factory.Make(catalog.BombRowColumn, tappable: true),
            factory.Make(catalog.BombRow3x3, tappable: true),
            factory.Make(catalog.Bomb7x7, tappable: true),
            factory.Make(catalog.BombB1010, tappable: true),
            factory.Make(catalog.TeleportIn, tappable: false),
            factory.Make(catalog.TeleportOut, tappable: false));
    }

    private sealed class Maker(World world)
    {
        private readonly AnimatorController shake = BlockAnimations.ShakeController();
        private readonly SortingLayers layers = SortingLayers.Of(world);
        /// <summary>
        /// Holds each missing layer name once, in ordinal order, so many templates naming the same
        /// layer add one entry to the warning.
        /// </summary>
        private readonly SortedSet<string> replaced = new(StringComparer.Ordinal);

        public Block Make(BlockTemplateData data, bool tappable)
        {
            var sprites = world.Sprites;
            var root = world.CreateTemplate("Block " + (data.Name.Length > 0 ? data.Name : data.BlockType.ToString()));
            string layer = Layer(data.SortingLayerName);
            var group = root.AddComponent<SortingGroup>();
            group.SortingLayerName = layer;
            if (tappable)
            {
                root.AddComponent<PointerTarget>();
            }

            // Every picture hangs below this child because the shake clip moves the part at
            // BodyPath; one attached to the root would stay still during the shake.
            var body = new SceneObject(BlockAnimations.BodyPath, root.Transform);
            var main = body.AddComponent<SpriteRenderer>();
            main.Sprite = sprites.Find(data.Sprite);

            SpriteRenderer? pattern = null;
            // Without a pattern name the field stays null, and later pattern changes on the block
            // do nothing.
            if (data.Pattern.Length > 0)
            {
                pattern = new SceneObject("Pattern", body.Transform).AddComponent<SpriteRenderer>();
                pattern.Sprite = sprites.Find(data.Pattern);
                pattern.SortingOrder = 1;
            }

            BlockTimeText? time = null;
            if (Block.InRange(data.BlockType, BlockType.Normal_Time_Random_Color, BlockType.Normal_Time_Orange))
            {
                time = new SceneObject("Time", body.Transform).AddComponent<BlockTimeText>();
                time.SortingOrder = 2;
                time.SetText(Block.TimeCountdownStart);
            }

            // Each template gets a skeleton, hidden at first: Block counts it as shown only while
            // this object is active.
            var skeletonObject = new SceneObject("Skeleton", body.Transform);
            skeletonObject.SetActive(false);
            var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = BlockAnimations.Skeleton(data);

            root.AddComponent<AnimationStateMachine>().Controller = shake;
            var block = root.AddComponent<Block>();
            // Comes last because it takes the components made above, along with the resolved layer
            // rather than the name in the data.
            block.Author(data, new Block.Parts(main, pattern, skeleton, group, time), sprites, layer);
            return block;
        }

        public void ReportLayers()
        {
            if (replaced.Count > 0)
            {
                world.Log.Warning($"Block templates name sorting layers the game does not have ({string.Join(", ", replaced)}); they are drawn on the block and cover layers");
            }
        }

        private string Layer(string name)
        {
            if (name.Length == 0)
            {
                return "Block";
            }

            if (layers.Names.Contains(name))
            {
                return name;
            }

            // A layer the game lacks would fall back to the one under the board, hiding the item.
            replaced.Add(name);
            // Reached only for a missing layer: "Teleport" becomes "Cover", any other name
            // "Block".
            return name == "Teleport" ? "Cover" : "Block";
        }
    }
}
