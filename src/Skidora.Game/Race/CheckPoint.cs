using System.Globalization;
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// One checkpoint of the ring. While live it shows its distance to the player's car, turns to face it and
/// is collected once the car comes within 30; a checkpoint passed farther away stays live.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    public const float CollectDistance = 30f;

    public UiText?[] texts = new UiText?[2];
    public SceneObject? ObjectUI;
    public Curve? scaleCurve;
    public UiText? distText;
    public VehicleControl? vehicleControl;
    public float diffDistance;

    /// <summary>The captions and the distance, placed on the interface over the gate (child 1, else 7.5 above the checkpoint).</summary>
    public SceneObject? floatingLabel;

    private UiRect? _labelRect;

    private int _shownMetres = int.MinValue;

    protected override void OnStart()
    {
        if ((AIControl.manage?.playMode ?? PlayMode.FreeRide) == PlayMode.FreeRide)
        {
            SceneObject.SetActive(false);
            return;
        }

        int language = Engine.Store.GetInt(Keys.Language);
        if (language == 1 && texts[0] is UiText en)
        {
            en.Text = "";
        }
        else if (language == 0 && texts[1] is UiText zh)
        {
            zh.Text = "";
        }
    }

    protected override void OnDisable() => floatingLabel?.SetActive(false);

    private void PlaceLabel()
    {
        if (floatingLabel is null || !SceneObject.ActiveSelf)
        {
            return;
        }

        Camera? camera = Camera.Main;
        Vector3 anchor = Node.ChildCount > 1 ? Node.GetChild(1).Position : Node.Position + new Vector3(0f, 7.5f, 0f);
        Vector3 p = camera is null ? new Vector3(0f, 0f, -1f) : camera.WorldToScreenPoint(anchor);
        bool inView = p.Z > 0f;
        if (floatingLabel.ActiveSelf != inView)
        {
            floatingLabel.SetActive(inView);
        }

        if (inView)
        {
            _labelRect ??= floatingLabel.GetComponent<UiRect>();
            if (_labelRect is not null)
            {
                HudKeepOut.Place(GameUI.manage, _labelRect, new Vector2(p.X, p.Y));
            }
        }
    }

    protected override void OnFrame()
    {
        vehicleControl = AIControl.CurrentVehicle;
        if (vehicleControl is null || (AIControl.manage?.playMode ?? PlayMode.FreeRide) == PlayMode.FreeRide)
        {
            return;
        }

        Vector3 car = vehicleControl.Node.Position;
        diffDistance = Vector3.Distance(car, Node.Position);
        int metres = (int)MathF.Round(diffDistance);
        if (distText is not null && metres != _shownMetres)
        {
            // Rewritten only when the whole number changes, so a live checkpoint costs no text each frame.
            _shownMetres = metres;
            distText.Text = metres.ToString("0", CultureInfo.InvariantCulture) + "m";
        }

        if (Node.ChildCount > 0 && scaleCurve is not null)
        {
            float s = scaleCurve.Evaluate(diffDistance);
            Node.GetChild(0).LocalScale = new Vector3(s, s, s);
        }

        var look = new Vector3(car.X, Node.Position.Y, car.Z);
        if (Vector3.DistanceSquared(look, Node.Position) > 1e-4f)
        {
            Node.LookAt(look);
        }

        if (diffDistance <= CollectDistance)
        {
            CheckPointManager._manager?.UpdateCheckPoint(this);
            SceneObject.SetActive(false);
        }

        PlaceLabel();
        if (ObjectUI is not null)
        {
            Vector3 p = ObjectUI.Node.Position;
            ObjectUI.Node.Position = new Vector3(p.X, -100f, p.Z);
        }
    }
}
