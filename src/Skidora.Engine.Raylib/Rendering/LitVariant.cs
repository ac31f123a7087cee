using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>The lit shader compiled for one kind of surface, its uniform locations, and the pass whose view it holds.</summary>
internal sealed unsafe class LitVariant : IDisposable
{
    public LitVariant(RlShader shader)
    {
        Shader = shader;
        ViewPos = Rl.GetShaderLocation(shader, "viewPos");
        SunDir = Rl.GetShaderLocation(shader, "sunDir");
        SunColour = Rl.GetShaderLocation(shader, "sunColour");
        Ambient = Rl.GetShaderLocation(shader, "ambient");
        FogColour = Rl.GetShaderLocation(shader, "fogColour");
        FogParams = Rl.GetShaderLocation(shader, "fogParams");
        Emission = Rl.GetShaderLocation(shader, "emission");
        Smoothness = Rl.GetShaderLocation(shader, "smoothness");
        LightPos = Rl.GetShaderLocation(shader, "lightPos");
        LightColour = Rl.GetShaderLocation(shader, "lightColour");
        LightDir = Rl.GetShaderLocation(shader, "lightDir");
        WeatherCover = Rl.GetShaderLocation(shader, "weatherCover");
        ShadowMatrix = Rl.GetShaderLocation(shader, "shadowMatrix");
        ShadowNormalOffset = Rl.GetShaderLocation(shader, "shadowNormalOffset");
        ShadowParams = Rl.GetShaderLocation(shader, "shadowParams");
        // The draw binds each material map's texture to its slot and names the slot to the sampler at this location.
        shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Rl.GetShaderLocation(shader, "shadowMap");
        DetailScale = Rl.GetShaderLocation(shader, "detailScale");
    }

    public RlShader Shader { get; }

    /// <summary>The drawing pass whose camera, sun and fog the shader was last given (-1: none yet).</summary>
    public int Pass { get; set; } = -1;

    public int ViewPos { get; }

    public int SunDir { get; }

    public int SunColour { get; }

    public int Ambient { get; }

    public int FogColour { get; }

    public int FogParams { get; }

    public int Emission { get; }

    public int Smoothness { get; }

    public int LightPos { get; }

    public int LightColour { get; }

    public int LightDir { get; }

    public int WeatherCover { get; }

    public int ShadowMatrix { get; }

    public int ShadowNormalOffset { get; }

    public int ShadowParams { get; }

    public int DetailScale { get; }

    public void Dispose() => Rl.UnloadShader(Shader);
}
