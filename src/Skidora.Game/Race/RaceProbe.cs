/*
 * Builds a RaceSnapshot by walking the ranking's racers in order and joining each car with its
 * driver's figures and the interface's result. The scene controller decides whether there is a
 * race at all; a missing ranking or interface only leaves its values empty or zero.
 */
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>Reads the state of the race in the current scene, if there is one.</summary>
public static class RaceProbe
{
    public static RaceSnapshot Read(GameEngine engine)
    {
        if (engine.GetStatic<AIControl>(AIControl.StaticKey) is not AIControl control)
        {
            return RaceSnapshot.None;
        }

        GameUI? ui = engine.GetStatic<GameUI>(GameUI.StaticKey);
        RankManager? ranking = engine.GetStatic<RankManager>(RankManager.StaticKey);
        VehicleControl[] racers = ranking?.trackRacers ?? [];
        var cars = new List<CarSnapshot>(racers.Length);
        CarSnapshot? player = null;
        for (int i = 0; i < racers.Length; i++)
        {
            VehicleControl car = racers[i];
            AIVehicle? driver = car.GetComponent<AIVehicle>();
            // Racers and spawn indices are paired by position, so both lists must keep the same
            // order; a racer beyond the spawned list gets -1.
            int index = i < control.SpawnedIndices.Count ? control.SpawnedIndices[i] : -1;
            // Once a result exists the player's time switches from the current to the best time;
            // other cars keep the current one.
            var snapshot = new CarSnapshot(index, car.isPlayer, car.Rank, car.currentLap,
                car.isPlayer && ui?.Result is not null ? driver?.playerBestTime ?? 0f : driver?.playerCurrentTime ?? 0f,
                driver?.respawns ?? 0, driver?.wrecks ?? 0, car.isEliminated, driver?.Slides.Share ?? 0f);
            cars.Add(snapshot);
            if (car.isPlayer)
            {
                player = snapshot;
            }
        }

        return new RaceSnapshot
        {
            Finished = ui?.Result is not null,
            Mode = control.playMode.ToString(),
            Player = player,
            Cars = cars,
            Stars = ui?.Result?.Stars ?? 0,
            Eliminations = ranking is null ? [] : [.. ranking.Eliminated],
        };
    }
}
