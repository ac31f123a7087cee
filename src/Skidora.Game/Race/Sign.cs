using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>A road sign whose face follows the language: [0] English, [1] Chinese.</summary>
public sealed class Sign : Behaviour
{
    public Texture?[] signMats = new Texture?[2];

    /// <summary>The renderer of the sign's face; the object's own renderer when not set.</summary>
    public MeshRenderer? face;

    protected override void OnStart()
    {
        int language = Engine.Store.GetInt(Keys.Language);
        if (language is not (0 or 1) || language >= signMats.Length)
        {
            return;
        }

        MeshRenderer? renderer = face ?? GetComponent<MeshRenderer>();
        if (renderer?.Material is Material material && signMats[language] is Texture texture)
        {
            material.MainTexture = texture;
        }
    }
}
