using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Race progress of a car: the numbered track markers it passes, the distance it still has to drive, the
/// floating rank marker of a computer car and the player's label for a car close behind.
/// </summary>
public sealed partial class VehicleControl
{
    private int _markerLead = int.MinValue;
    private int _markerRank = int.MinValue;
    private int _closeGap = int.MinValue;
    private UiText? _markerText;
    private UiImage? _markerImage;
    private UiRect? _markerRect;
    private UiText? _closeText;
    private UiRect? _closeRect;
    private bool _warnedMarkerName;

    partial void ProgressTriggerEnter(Collider other) => MarkerPassed(other.SceneObject);

    /// <summary>The car touched <paramref name="marker"/>: numbered "Rank" markers move its progress on once marker 1 was passed.</summary>
    public void MarkerPassed(SceneObject marker)
    {
        if (marker.Tag != MarkerTable.Tag)
        {
            return;
        }

        if (!MarkerTable.TryNumber(marker.Name, out int n))
        {
            if (!_warnedMarkerName)
            {
                _warnedMarkerName = true;
                Engine.Log.Warn($"Track marker '{marker.Name}' is not numbered; {SceneObject.Name} ignores it.");
            }

            return;
        }

        if (n == 1)
        {
            startCount = true;
        }
        else if (!startCount)
        {
            return;
        }

        currentColliderID = n;
        hitLoc = Node.Position;
    }

    partial void TrackProgress() => ProgressUpdate();

    /// <summary>The progress update at the end of the frame step: remaining distance, rank marker, close-behind label.</summary>
    public void ProgressUpdate()
    {
        if (raceFinished)
        {
            if (rankIdentifier is not null && rankIdentifier.ActiveSelf)
            {
                rankIdentifier.SetActive(false);
            }

            return;
        }

        RankManager? ranking = RankManager.rankManager;
        AIControl? control = AIControl.manage;
        if (ranking is not null && (currentColliderID >= 2 || ranking.Markers.Count >= 2))
        {
            PlayMode mode = control?.playMode ?? PlayMode.FreeRide;
            bool extraLap = mode == PlayMode.KnockOut || (mode == PlayMode.RaceMode && currentLap < (control?.lapsNum ?? 1));
            // Before marker 2 of a lap (the grid, just past the line) the distance comes from where the
            // car is, so the cars are in grid order from the first frame and keep their order past marker 2.
            remainDistance = currentColliderID >= 2
                ? ranking.Markers.RemainDistance(currentColliderID, hitLoc, Node.Position, extraLap, ranking.trackLength)
                : ranking.Markers.RemainBeforeSecondMarker(Node.Position, extraLap, ranking.trackLength);
        }

        updateRankIdentifier();
        displayCloseDistance();
    }

    /// <summary>Places a computer car's rank marker over it and writes its position, or its lead when it is the car just ahead.</summary>
    public void updateRankIdentifier()
    {
        if (rankIdentifier is null || AIControl.CurrentVehicle is not VehicleControl player)
        {
            return;
        }

        _markerRect ??= rankIdentifier.GetComponent<UiRect>();
        _markerImage ??= rankIdentifier.GetComponentInChildren<UiImage>(includeInactive: true);
        _markerText ??= rankIdentifier.GetComponentInChildren<UiText>(includeInactive: true);
        float lead = player.remainDistance - remainDistance;

        // The marker's state is settled first and set once: switching it on and off again in one frame
        // (a car ahead but behind the camera) would churn its components every frame.
        bool show = rankIdentifier.ActiveSelf;
        if (!isPlayer)
        {
            if (lead > 0f)
            {
                show = true;
            }

            if (lead > 100f)
            {
                show = false;
            }

            if (_markerImage?.Material is Material m)
            {
                m.SetColour(Material.MainColour, new Colour(1f, 1f, 1f, imageIntensity?.Evaluate(lead) ?? 1f));
            }
        }

        if (isEliminated)
        {
            show = false;
        }

        if (show && Camera.Main is Camera camera && _markerRect is not null)
        {
            Vector3 p = camera.WorldToScreenPoint(Node.Position + new Vector3(0f, 4f, 0f));

            // A car behind the camera would project mirrored onto the screen: its marker waits until it is in view.
            if (p.Z < 0f)
            {
                show = false;
            }
            else
            {
                // Wholly on screen and off the HUD's panels: a badge never covers the clock or a button. A
                // hidden badge is not placed (the search is the costliest part of the HUD); it is placed
                // again in the frame it shows.
                HudKeepOut.Place(GameUI.manage, _markerRect, new Vector2(p.X, p.Y));
            }
        }

        PlayMode mode = AIControl.manage?.playMode ?? PlayMode.FreeRide;
        bool showLead = LevelSlots.IsDuel(mode) || (lead < 50f && player.Rank - Rank == 1);
        if (_markerText is not null)
        {
            // Texts are rewritten only when what they show changes: no string per frame.
            if (showLead)
            {
                int metres = (int)MathF.Round(lead, MidpointRounding.AwayFromZero);
                if (_markerLead != metres || _markerRank != int.MinValue)
                {
                    _markerLead = metres;
                    _markerRank = int.MinValue;
                    _markerText.Text = metres.ToString("0", CultureInfo.InvariantCulture) + "m";
                }
            }
            else if (_markerRank != Rank)
            {
                _markerRank = Rank;
                _markerLead = int.MinValue;
                _markerText.Text = Rank.ToString("0", CultureInfo.InvariantCulture);
            }
        }

        rankIdentifier.SetActive(show);
    }

    /// <summary>The player's label for the car directly behind when it is less than 150 back.</summary>
    public void displayCloseDistance()
    {
        if (closeDistanceInst is null || RankManager.rankManager is not RankManager ranking)
        {
            return;
        }

        _closeRect ??= closeDistanceInst.GetComponent<UiRect>();
        _closeText ??= closeDistanceInst.GetComponentInChildren<UiText>(includeInactive: true);
        bool shown = false;
        foreach (VehicleControl other in ranking.trackRacers)
        {
            if (other.isEliminated || other.Rank != Rank + 1)
            {
                continue;
            }

            float gap = other.remainDistance - remainDistance;
            if (gap > 0f && gap < 150f)
            {
                shown = true;
                DrawLast(closeDistanceInst.Node);
                if (Camera.Main is Camera camera && _closeRect is not null)
                {
                    Vector3 p = camera.WorldToScreenPoint(other.Node.Position);
                    HudKeepOut.Place(GameUI.manage, _closeRect, new Vector2(p.X, 40f));
                }

                int metres = (int)MathF.Round(gap, MidpointRounding.AwayFromZero);
                if (_closeText is not null && metres != _closeGap)
                {
                    _closeGap = metres;
                    _closeText.Text = metres.ToString("0", CultureInfo.InvariantCulture) + " m";
                }
            }
            else if (gap > 100f && _closeText is not null && _closeGap != int.MinValue)
            {
                _closeGap = int.MinValue;
                _closeText.Text = "";
            }
        }

        if (closeDistanceInst.ActiveSelf != shown)
        {
            closeDistanceInst.SetActive(shown);
        }
    }

    /// <summary>Moves an interface object to the end of its siblings, so it is drawn over them.</summary>
    private static void DrawLast(Node node)
    {
        Node? parent = node.Parent;
        if (parent is null || parent.GetChild(parent.ChildCount - 1) == node)
        {
            return;
        }

        node.SetParent(null);
        node.SetParent(parent);
    }
}
