using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>A computer car's floating rank badge: shown over it while it is ahead of the player and near, with its position or its lead.</summary>
internal sealed class RankBadge(VehicleControl car)
{
    /// <summary>The badge floats this high over the car.</summary>
    public const float BadgeHeight = 4f;

    /// <summary>A car further ahead of the player than this has no badge.</summary>
    public const float HideLead = 100f;

    /// <summary>The car just ahead of the player shows its lead in metres within this distance.</summary>
    public const float LeadShownWithin = 50f;

    private int _markerLead = int.MinValue;
    private int _markerRank = int.MinValue;
    private UiText? _markerText;
    private UiImage? _markerImage;
    private UiRect? _markerRect;

    /// <summary>Places a computer car's rank marker over it and writes its position, or its lead when it is the car just ahead.</summary>
    public void Update()
    {
        VehicleControl c = car;
        if (c.rankIdentifier is null || AIControl.CurrentVehicle is not VehicleControl player)
        {
            return;
        }

        _markerRect ??= c.rankIdentifier.GetComponent<UiRect>();
        _markerImage ??= c.rankIdentifier.GetComponentInChildren<UiImage>(includeInactive: true);
        _markerText ??= c.rankIdentifier.GetComponentInChildren<UiText>(includeInactive: true);
        float lead = player.remainDistance - c.remainDistance;

        // The marker's state is settled first and set once: switching it on and off again in one frame
        // (a car ahead but behind the camera) would churn its components every frame.
        bool show = c.rankIdentifier.ActiveSelf;
        if (!c.isPlayer)
        {
            if (lead > 0f)
            {
                show = true;
            }

            if (lead > HideLead)
            {
                show = false;
            }

            if (_markerImage?.Material is Material m)
            {
                m.SetColour(Material.MainColour, new Colour(1f, 1f, 1f, c.imageIntensity?.Evaluate(lead) ?? 1f));
            }
        }

        if (c.isEliminated)
        {
            show = false;
        }

        if (show && Camera.Main is Camera camera && _markerRect is not null)
        {
            Vector3 p = camera.WorldToScreenPoint(c.Node.Position + new Vector3(0f, BadgeHeight, 0f));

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
        bool showLead = LevelSlots.IsDuel(mode) || (lead < LeadShownWithin && player.Rank - c.Rank == 1);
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
            else if (_markerRank != c.Rank)
            {
                _markerRank = c.Rank;
                _markerLead = int.MinValue;
                _markerText.Text = c.Rank.ToString("0", CultureInfo.InvariantCulture);
            }
        }

        c.rankIdentifier.SetActive(show);
    }
}
