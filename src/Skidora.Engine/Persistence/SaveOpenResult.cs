namespace Skidora.Engine;

/// <summary>The outcome of <see cref="FileStore.Open"/>: the store when it opened, else a message for the player.</summary>
public sealed record SaveOpenResult(SaveOpenStatus Status, FileStore? Store, string Message)
{
    public bool IsOpen => Status == SaveOpenStatus.Opened && Store is not null;
}
