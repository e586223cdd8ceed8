using Raylib_cs;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader and its uniform locations. Main thread.</summary>
internal sealed class LitProgram
{
    public Shader Shader;
    /// <summary>The material shading (unlit, emissive) last sent to this program; its uniforms keep it between draws.</summary>
    public System.Numerics.Vector2 LastShading = new(-1, -1);
    public readonly int LightVp, MovingVp, SunDir, SunColor, SkyAmbient, GroundAmbient, FogColor, FogRange, ViewPos, Shading,
        ShadowParams;

    public LitProgram(string vertex, string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) Debug.LogError($"The {name} shader did not compile; drawing with raylib's default shader.");
        LightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        MovingVp = Raylib.GetShaderLocation(Shader, "movingVP");
        SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        SkyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        GroundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Shading = Raylib.GetShaderLocation(Shader, "shading");
        ShadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        // The shadow maps ride in material slots 1 and 2, which raylib binds to texture units 1 and 2 for us.
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "staticShadow");
            Shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(Shader, "movingShadow");
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
