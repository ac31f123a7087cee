using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Vehicle;

/// <summary>The player's label for the car directly behind: its gap in metres, over that car near the top of the screen.</summary>
internal sealed class CloseBehindLabel(VehicleControl car)
{
    /// <summary>The label shows while the car behind is less than this far back; its text clears beyond the second.</summary>
    public const float ShownWithin = 150f;

    public const float ClearedBeyond = 100f;

    /// <summary>The height of the label's screen point (the camera's screen y).</summary>
    public const float LabelY = 40f;

    private int _closeGap = int.MinValue;
    private UiText? _closeText;
    private UiRect? _closeRect;

    /// <summary>The player's label for the car directly behind when it is less than 150 back.</summary>
    public void Update()
    {
        VehicleControl c = car;
        if (c.closeDistanceInst is null || RankManager.rankManager is not RankManager ranking)
        {
            return;
        }

        _closeRect ??= c.closeDistanceInst.GetComponent<UiRect>();
        _closeText ??= c.closeDistanceInst.GetComponentInChildren<UiText>(includeInactive: true);
        bool shown = false;
        foreach (VehicleControl other in ranking.trackRacers)
        {
            if (other.isEliminated || other.Rank != c.Rank + 1)
            {
                continue;
            }

            float gap = other.remainDistance - c.remainDistance;
            if (gap > 0f && gap < ShownWithin)
            {
                shown = true;
                DrawLast(c.closeDistanceInst.Node);
                if (Camera.Main is Camera camera && _closeRect is not null)
                {
                    Vector3 p = camera.WorldToScreenPoint(other.Node.Position);
                    HudKeepOut.Place(GameUI.manage, _closeRect, new Vector2(p.X, LabelY));
                }

                int metres = (int)MathF.Round(gap, MidpointRounding.AwayFromZero);
                if (_closeText is not null && metres != _closeGap)
                {
                    _closeGap = metres;
                    _closeText.Text = metres.ToString("0", CultureInfo.InvariantCulture) + " m";
                }
            }
            else if (gap > ClearedBeyond && _closeText is not null && _closeGap != int.MinValue)
            {
                _closeGap = int.MinValue;
                _closeText.Text = "";
            }
        }

        if (c.closeDistanceInst.ActiveSelf != shown)
        {
            c.closeDistanceInst.SetActive(shown);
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
