using Skidora.Engine;

namespace Skidora;

/// <summary>The store of a session whose save folder cannot be used at all: it plays, and says it does not save.</summary>
internal sealed class SessionOnlyStore : MemoryStore
{
    public override SaveHealth Health => SaveHealth.NotSaving;
}
