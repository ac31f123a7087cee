using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// A car's progress on the course: the numbered track markers it passes and the distance it still has to
/// drive (the ranking sorts by it), then its rank badge and the player's close-behind label. The lap count,
/// checkpoints and the wrong-way warning are the race's (<c>Race/</c>); this is what the car itself carries.
/// </summary>
internal sealed class CourseProgress(VehicleControl car)
{
    private readonly RankBadge _badge = new(car);
    private readonly CloseBehindLabel _closeBehind = new(car);
    private bool _warnedMarkerName;

    public RankBadge Badge => _badge;

    public CloseBehindLabel CloseBehind => _closeBehind;

    /// <summary>The car touched <paramref name="marker"/>: numbered "Rank" markers move its progress on once marker 1 was passed.</summary>
    public void Passed(SceneObject marker)
    {
        VehicleControl c = car;
        if (marker.Tag != MarkerTable.Tag)
        {
            return;
        }

        if (!MarkerTable.TryNumber(marker.Name, out int n))
        {
            if (!_warnedMarkerName)
            {
                _warnedMarkerName = true;
                c.Engine.Log.Warn($"Track marker '{marker.Name}' is not numbered; {c.SceneObject.Name} ignores it.");
            }

            return;
        }

        if (n == 1)
        {
            c.startCount = true;
        }
        else if (!c.startCount)
        {
            return;
        }

        c.currentColliderID = n;
        c.hitLoc = c.Node.Position;
    }

    /// <summary>The progress update at the end of the frame step: remaining distance, rank marker, close-behind label.</summary>
    public void Update()
    {
        VehicleControl c = car;
        if (c.raceFinished)
        {
            if (c.rankIdentifier is not null && c.rankIdentifier.ActiveSelf)
            {
                c.rankIdentifier.SetActive(false);
            }

            return;
        }

        RankManager? ranking = RankManager.rankManager;
        AIControl? control = AIControl.manage;
        if (ranking is not null && (c.currentColliderID >= 2 || ranking.Markers.Count >= 2))
        {
            PlayMode mode = control?.playMode ?? PlayMode.FreeRide;
            bool extraLap = mode == PlayMode.KnockOut || (mode == PlayMode.RaceMode && c.currentLap < (control?.lapsNum ?? 1));
            // Before marker 2 of a lap (the grid, just past the line) the distance comes from where the
            // car is, so the cars are in grid order from the first frame and keep their order past marker 2.
            c.remainDistance = c.currentColliderID >= 2
                ? ranking.Markers.RemainDistance(c.currentColliderID, c.hitLoc, c.Node.Position, extraLap, ranking.trackLength)
                : ranking.Markers.RemainBeforeSecondMarker(c.Node.Position, extraLap, ranking.trackLength);
        }

        _badge.Update();
        _closeBehind.Update();
    }
}
