namespace Skidora.Engine;

/// <summary>Logs a fault thrown by an interface action so one broken handler cannot stop the frame.</summary>
internal static class UiFaults
{
    public static void Report(Delegate action, Exception e)
    {
        string where = action.Method.DeclaringType?.Name + "." + action.Method.Name;
        if (GameEngine.HasCurrent)
        {
            GameEngine.Current.Log.Error($"Interface action {where} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
