using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Headless;

public readonly record struct RecordedDraw(string ObjectName, Mesh Mesh, Matrix4x4 World, Camera? Camera);
