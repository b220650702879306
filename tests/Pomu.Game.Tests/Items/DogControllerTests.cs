/*
 * Posts game events to a mascot in a small headless world and checks which clip, mood and picture
 * it shows. xUnit builds the class anew for each test row, so each case starts with a fresh world
 * and a fresh mascot that has already lived one frame. Events go through the shared
 * EventDispatcher, and the tests read the answer back from track 0 of the skeleton animation. The
 * last two tests inspect the skeleton data itself: its picture names against ART.md, and its clips
 * by sampling poses.
 */
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Items.Mascot;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Items;

public sealed class DogControllerTests : IDisposable
{
    /// <summary>
    /// Entered by the field initialiser, which runs before the constructor body, so the world is in
    /// place when the mascot's SceneObject is made.
    /// </summary>
    private readonly PoolWorld w = new();
    private readonly DogController dog;

    public DogControllerTests()
    {
        dog = new SceneObject("Mascot").AddComponent<DogController>();
        w.Step();
    }

    /// <summary>
    /// Looks up track 0 on each read, so the value changes as clips follow one another; keep a name
    /// in a local to compare it later.
    /// </summary>
    private TrackEntry Current => dog.SkeletonAnimation!.AnimationState.GetCurrent(0)!;

    public void Dispose() => w.Dispose();

    /// <summary>
    /// A bar in the clips column separates names that are equally acceptable, so "happy|win" passes
    /// with either.
    /// </summary>
    [Theory]
    [InlineData(EventID.Game_Lose, "sad", DogState.Sad, true)]
    [InlineData(EventID.Game_Win, "win", DogState.Happy, false)]
    [InlineData(EventID.Use_Booster, "happy|win", DogState.Happy, false)]
    [InlineData(EventID.Use_Item_Support, "happy|win", DogState.Happy, false)]
    [InlineData(EventID.Game_Start, "idle|idle_look", DogState.Idle, false)]
    [InlineData(EventID.Game_Try_Again, "idle|idle_look", DogState.Idle, false)]
    [InlineData(EventID.Map_Data_Changed, "idle|idle_look", DogState.Idle, false)]
    public void Each_event_sets_its_clip_and_mood_at_once(EventID posted, string clips, DogState state, bool loops)
    {
        // Losing first puts the mascot in a looping sad clip, so a later event that had no effect
        // would be caught. No frame is stepped before the asserts, so the change has to happen
        // inside PostEvent.
        EventDispatcher.Instance.PostEvent(EventID.Game_Lose);
        EventDispatcher.Instance.PostEvent(posted);

        Assert.Contains(Current.AnimationName, clips.Split('|'));
        Assert.Equal((state, loops), (dog.DogState, Current.Loop));
    }

    [Theory]
    [InlineData(EventID.Game_Win)]
    [InlineData(EventID.Use_Booster)]
    public void A_cheer_plays_once_and_the_mascot_idles_again_even_if_it_was_sad(EventID cheer)
    {
        EventDispatcher.Instance.PostEvent(EventID.Game_Lose);
        w.Step(120);
        EventDispatcher.Instance.PostEvent(cheer);
        // Taken before time runs on, because Current will point at an idle clip two seconds later.
        string cheered = Current.AnimationName;
        Run(2f);

        Assert.Contains(Current.AnimationName, dog.AnimationsIdle);
        Assert.Equal(DogState.Idle, dog.DogState);
        Assert.NotEqual(cheered, Current.AnimationName);
    }

    [Fact]
    public void The_loss_lasts_until_the_next_start()
    {
        EventDispatcher.Instance.PostEvent(EventID.Game_Lose);
        Run(9f);
        Assert.Equal(("sad", DogState.Sad), (Current.AnimationName, dog.DogState));

        EventDispatcher.Instance.PostEvent(EventID.Game_Try_Again);
        Assert.Contains(Current.AnimationName, dog.AnimationsIdle);
    }

    [Fact]
    public void Idling_goes_on_from_clip_to_clip_and_restarts_never_queue_two_idles_at_once()
    {
        EventDispatcher.Instance.PostEvent(EventID.Game_Start);
        EventDispatcher.Instance.PostEvent(EventID.Map_Data_Changed);
        EventDispatcher.Instance.PostEvent(EventID.Use_Booster);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 12; i++)
        {
            w.Step();
            seen.Add(Current.AnimationName);
            // Checked after each frame: one clip may wait behind the current one, but a second
            // waiting clip would mean that two events had each queued an idle.
            Assert.Null(Current.Next?.Next);
        }

        // Superset takes the expected subset first, so this demands that each idle clip turned up
        // during the 720 frames, once the cheer clips are set aside.
        Assert.Superset(new HashSet<string>(dog.AnimationsIdle), seen.Except(dog.AnimationsHappy).ToHashSet());
        Assert.Equal(dog.AnimationsIdle.Length, seen.Intersect(dog.AnimationsIdle).Count());
        Assert.Equal(DogState.Idle, dog.DogState);
    }

    [Fact]
    public void The_figure_is_drawn_from_the_mascot_pictures_the_painter_paints()
    {
        var art = ArtNames.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "ART.md")));
        var data = DogSkeleton.Data;
        // Joins the pictures of the parts with those named in clip frames, so a picture that
        // appears only in the middle of a clip is checked too.
        var names = data.Parts.Select(p => p.SpriteName)
            .Concat(data.Clips.SelectMany(c => c.Tracks).SelectMany(t => t.Frames).Select(f => f.SpriteName));

        Assert.All(names, n => Assert.True(art.Contains(n), n));
        Assert.IsType<SkeletonGraphic>(dog.SkeletonAnimation);
    }

    /// <summary>The clips must read differently at a glance: how high the figure gets, how far the body swings, which face shows.</summary>
    [Theory]
    [InlineData("idle", 10f, 40f, 0f, "mascot/face/happy")]
    [InlineData("idle_look", -1f, 5f, 0f, "mascot/face/happy")]
    [InlineData("happy", -1f, 15f, 6f, "mascot/face/happy")]
    [InlineData("win", 120f, 250f, 0f, "mascot/face/happy")]
    [InlineData("sad", -40f, -1f, 0f, "mascot/face/sad")]
    public void Each_clip_moves_the_dog_in_its_own_way(string clipName, float minHeadLift, float maxHeadLift, float minSwing, string face)
    {
        var clip = DogSkeleton.Data.GetClip(clipName);
        float highestHead = float.MinValue;
        float widestSwing = 0f;
        string? faceShown = null;
        // Samples t in steps of 0.02 and keeps the extremes of height and swing. The face is
        // overwritten on each pass, so the one compared at the end comes from the last sample.
        for (float t = 0f; t <= 1f; t += 0.02f)
        {
            var root = Pose(clip, null, t);
            var head = Pose(clip, "head", t);
            // The null part stands for the whole figure, so the head's height is the figure's lift
            // plus the head's own.
            highestHead = Math.Max(highestHead, root.Offset.Y + head.Offset.Y);
            widestSwing = Math.Max(widestSwing, Math.Abs(Pose(clip, "body", t).Rotation));
            faceShown = Pose(clip, "face", t).SpriteName ?? "mascot/face/happy";
        }

        Assert.InRange(highestHead, minHeadLift, maxHeadLift);
        // A minimum of 0 means that the body must not turn at all, while 6 means that it must
        // reach at least 6 degrees to either side.
        Assert.True(widestSwing >= minSwing && (minSwing > 0f || widestSwing == 0f), $"body swings {widestSwing} degrees");
        Assert.Equal(face, faceShown);
    }

    private static PartPose Pose(AnimationClipData clip, string? part, float t)
    {
        var pose = PartPose.Identity;
        clip.Evaluate(part, t, ref pose);
        return pose;
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second: 2 seconds give 120 frames, 2.01 seconds give 121.
    /// </summary>
    private void Run(float seconds) => w.Step((int)MathF.Ceiling(seconds * 60f));
}
