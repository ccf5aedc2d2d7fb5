using System.Numerics;
using Raylib_cs;
using Tovarin.Engine.Core;
using RaylibApi = Raylib_cs.Raylib;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// A compiled look with its uniform locations. Values are sent only when they differ from the
/// ones the program already holds, since a level's renderers mostly share them.
/// </summary>
internal sealed unsafe class LookProgram
{
    private readonly int[] _locations;
    private readonly Vector4[] _sent;
    private readonly bool[] _known;

    private LookProgram(Shader shader, string[] uniforms)
    {
        Shader = shader;
        _locations = new int[uniforms.Length];
        _sent = new Vector4[uniforms.Length];
        _known = new bool[uniforms.Length];
        for (int i = 0; i < uniforms.Length; i++)
        {
            _locations[i] = RaylibApi.GetShaderLocation(shader, uniforms[i]);
        }

        Mvp = RaylibApi.GetShaderLocation(shader, "mvp");
        int sampler = RaylibApi.GetShaderLocation(shader, "texture0");
        if (sampler >= 0)
        {
            int unit = 0;
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DisableShader();
        }
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public int Mvp { get; }

    /// <summary>The program, or null (logged) when the GL refuses it.</summary>
    public static LookProgram? Load(string name, string vertex, string fragment, params string[] uniforms)
    {
        var shader = RaylibApi.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The " + name + " look did not compile; its renderers draw plain vertex colours");
            return null;
        }

        return new LookProgram(shader, uniforms);
    }

    /// <summary>Sets uniform <paramref name="slot"/> (its index in the load's list); the program must be in use.</summary>
    public void Set(int slot, Vector4 value)
    {
        if (_known[slot] && _sent[slot] == value)
        {
            return;
        }

        _sent[slot] = value;
        _known[slot] = true;
        Rlgl.SetUniform(_locations[slot], &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Set(int slot, Vector2 value)
    {
        var wide = new Vector4(value, 0f, 0f);
        if (_known[slot] && _sent[slot] == wide)
        {
            return;
        }

        _sent[slot] = wide;
        _known[slot] = true;
        Rlgl.SetUniform(_locations[slot], &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Unload() => RaylibApi.UnloadShader(Shader);
}
