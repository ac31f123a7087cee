using System.Numerics;
using Skidora.Engine;
using Skidora.Game.RaceUI;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>
/// Keeps one checkpoint of the ring live at a time, counts the ones the player's car collected, and points
/// an arrow at the live one from the screen edge while it is off screen.
/// </summary>
public sealed class CheckPointManager : Behaviour
{
    public const string StaticKey = "CheckPointManager._manager";

    public int Points;
    public int checkPointsNum;
    public Template? activePoint;
    public SceneObject? activePointInst;
    public CheckPoint? activeCheckPoint;
    public CheckPoint[] checkPoints = [];

    private UiRect? _arrowRect;
    private UiRect? _arrowShape;

    public static CheckPointManager? _manager => GameEngine.HasCurrent ? GameEngine.Current.GetStatic<CheckPointManager>(StaticKey) : null;

    protected override void OnCreate() => Engine.SetStatic(StaticKey, this);

    protected override void OnStart()
    {
        if (activePoint is not null)
        {
            activePointInst = activePoint.Instantiate(GameUI.manage?.panels.gamePlay.root?.Node);
            activePointInst.SetActive(false);
            _arrowRect = activePointInst.GetComponent<UiRect>();
            _arrowShape = activePointInst.Node.Find("Arrow")?.Owner.GetComponent<UiRect>();
        }

        foreach (CheckPoint c in checkPoints)
        {
            c.SceneObject.SetActive(false);
        }

        if (checkPoints.Length > 0)
        {
            checkPoints[0].SceneObject.SetActive(true);
            activeCheckPoint = checkPoints[0];
        }
    }

    /// <summary>A checkpoint was collected: count it and make the next one of the ring live.</summary>
    public void UpdateCheckPoint(CheckPoint currentCheckPoint)
    {
        if (GameUI.manage?.gameFinished == true)
        {
            currentCheckPoint.SceneObject.SetActive(false);
            return;
        }

        Points++;
        checkPointsNum++;
        int i = Array.IndexOf(checkPoints, currentCheckPoint);
        if (i < 0)
        {
            return;
        }

        CheckPoint next = checkPoints[(i + 1) % checkPoints.Length];
        next.SceneObject.SetActive(true);
        activeCheckPoint = next;
    }

    protected override void OnFrame()
    {
        if ((AIControl.manage?.playMode ?? PlayMode.FreeRide) == PlayMode.FreeRide)
        {
            return;
        }

        if (GameUI.manage?.gameFinished == true)
        {
            foreach (CheckPoint c in checkPoints)
            {
                c.SceneObject.SetActive(false);
            }
        }

        if (activeCheckPoint is null || activePointInst is null)
        {
            return;
        }

        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        Vector2 size = camera.TargetSize;
        Vector3 p = camera.WorldToScreenPoint(activeCheckPoint.Node.Position);
        // A point behind the camera projects mirrored; push it off the bottom so the arrow says "behind".
        Vector2 screen = p.Z < 0f ? new Vector2(size.X - p.X, -1f) : new Vector2(p.X, p.Y);
        bool show = ArrowPlacement.Place(screen, size.X, size.Y, out Vector2 arrow);
        activePointInst.SetActive(show);
        if (show)
        {
            if (_arrowRect is not null)
            {
                // Through the HUD's placement: in the canvas's units, and never on a panel.
                HudKeepOut.Place(GameUI.manage, _arrowRect, arrow);
            }

            if (_arrowShape is not null)
            {
                _arrowShape.RotationDegrees = ArrowPlacement.PointingDegrees(screen, size.X, size.Y);
            }
        }
    }
}
