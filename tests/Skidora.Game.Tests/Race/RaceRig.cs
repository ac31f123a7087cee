/*
 * Builds the small race scene that the progress tests work on. The constructor stores the slot,
 * registers a scene builder, loads the scene and runs one frame, and only then may a test add cars
 * with Car. Join comes last, once the cars exist, and hands the player's car to the ranking.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Vehicle;
using Skidora.TestSupport;

namespace Skidora.Game.Tests.Race;

/// <summary>
/// A hand-built race scene: the scene controller (mode from the stored slot), the ranking, markers 1..N
/// 100 apart along +Z, and bare cars (no template) placed by hand. Cars are only data holders here.
/// </summary>
internal sealed class RaceRig : SceneTest
{
    public const float Frame = 1f / 60f;

    public RaceRig(int slot = 2, int markers = 10, int laps = 3)
        : base(TestEngines.Headless(), Frame)
    {
        // Must be stored before the scene loads, since the controller takes its mode from this
        // slot.
        Engine.Store.SetInt(Keys.PlayMode, slot);
        // The builder runs inside LoadSceneNow, so Control and Ranking stay null until that call.
        Engine.Scenes.Register(0, new DelegateSceneBuilder("rig", _ =>
        {
            for (int n = 1; n <= markers; n++)
            {
                var m = new SceneObject(n.ToString()) { Tag = MarkerTable.Tag };
                m.Node.Position = new Vector3(0f, 0f, 100f * (n - 1));
            }

            Control = new SceneObject("control").AddComponent<AIControl>();
            Control.lapsNum = laps;
            Ranking = new SceneObject("ranking").AddComponent<RankManager>();
        }));
        Engine.Scenes.LoadSceneNow(0);
        // A frame of zero length lets the new scene update once without race time passing.
        Engine.Frame(0f);
    }

    public AIControl Control { get; private set; } = null!;

    public RankManager Ranking { get; private set; } = null!;

    public VehicleControl Car(Vector3 position, bool player = false, bool marker = false)
    {
        var obj = new SceneObject(player ? "player" : "car");
        obj.Node.Position = position;
        VehicleControl car = obj.AddComponent<VehicleControl>();
        car.isPlayer = player;
        if (player)
        {
            Engine.SetStatic(AIControl.PlayerKey, car);
        }

        // Tests read the marker's text and visibility through rankIdentifier, so it is filled only
        // for cars that ask for a marker.
        if (marker)
        {
            UiRect root = Ui.Rect(obj, "marker", Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f));
            Ui.Image(root, "image", Colour.White);
            Ui.Label(root, "");
            car.rankIdentifier = root.SceneObject;
        }

        return car;
    }

    public void Join(VehicleControl player) => Ranking.JoinMatch(player);
}
