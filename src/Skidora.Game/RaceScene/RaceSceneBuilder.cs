using Skidora.Engine;
using Skidora.Game.Content;

namespace Skidora.Game.RaceScene;

/// <summary>
/// The race scene of one chapter, built from its track file. A broken file stops the build with a
/// <see cref="ContentException"/> naming the file and the problem; the scene loader reports it and keeps the
/// current scene.
/// </summary>
public sealed class RaceSceneBuilder : SceneBuilder
{
    private readonly Func<TrackData> _track;

    public RaceSceneBuilder(int chapter)
        : base($"Race {chapter:00}")
    {
        Chapter = chapter;
        _track = () => TrackLibrary.Load(chapter);
    }

    /// <summary>A race scene on a given track (tests, the test oval).</summary>
    public RaceSceneBuilder(TrackData track)
        : base($"Race {track.Name}")
    {
        Chapter = track.Chapter;
        _track = () => track;
    }

    /// <summary>A race scene whose track is read when the scene is built (a file a designer is editing).</summary>
    public RaceSceneBuilder(string name, int chapter, Func<TrackData> track)
        : base(name)
    {
        Chapter = chapter;
        _track = track;
    }

    public int Chapter { get; }

    /// <summary>What the last build handed to the race code.</summary>
    public RaceSceneData? LastBuilt { get; private set; }

    public override void Build(Scene scene) => LastBuilt = RaceSceneAssembler.Build(scene, _track());
}
