using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tests.SceneGraph;

/// <summary>Writes each lifecycle call it receives, with its object's name and the frame, to a shared list.</summary>
internal class Recorder : Component
{
    // Clones write to the same list as their template, so a test sees them all.
    [field: NotCloned]
    public List<string> Log { get; set; } = [];

    public bool RecordUpdates { get; set; } = true;

    protected void Note(string what) => Log.Add($"{Name}.{what}@{World.Time.FrameCount}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        if (RecordUpdates)
        {
            Note("Update");
        }
    }

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
