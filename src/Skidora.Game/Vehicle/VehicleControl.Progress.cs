using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>Race progress on the track markers, worked by <see cref="CourseProgress"/>; the names are the ones the race and the tests call.</summary>
public sealed partial class VehicleControl
{
    partial void ProgressTriggerEnter(Collider other) => MarkerPassed(other.SceneObject);

    /// <summary>The car touched <paramref name="marker"/>: numbered "Rank" markers move its progress on once marker 1 was passed.</summary>
    public void MarkerPassed(SceneObject marker) => Progress.Passed(marker);

    partial void TrackProgress() => ProgressUpdate();

    /// <summary>The progress update at the end of the frame step: remaining distance, rank marker, close-behind label.</summary>
    public void ProgressUpdate() => Progress.Update();

    /// <summary>Places a computer car's rank marker over it and writes its position, or its lead when it is the car just ahead.</summary>
    public void updateRankIdentifier() => Progress.Badge.Update();

    /// <summary>The player's label for the car directly behind when it is less than 150 back.</summary>
    public void displayCloseDistance() => Progress.CloseBehind.Update();
}
