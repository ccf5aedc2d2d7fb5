using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Diagnostics.Bot;

/// <summary>
/// Measures by off-screen renders how much of each quest target other items cover. Each item is
/// read three times over its screen rectangle: as it is, moved one unit nearer the camera (the
/// visible image), and left out (the hidden image). Greater z lies deeper in this engine, so
/// nearer is z − 1; a deeper item would still show wherever nothing lies in front of it, so the
/// hidden image draws the level without it instead. A device that cannot read pixels back
/// (the headless recorder) gives blank images, and every share is then not a number.
/// </summary>
public static partial class HiddenTargetsCheckRoutine
{
    private const float NearerBy = 1f;

    /// <summary>Measures every item every target of every step of the quests lists, once per listing.</summary>
    public static List<CheckResult> CheckTargetsVisibility(
        int texSize,
        LevelGameComponent level,
        IReadOnlyList<ItemGameComponent> items,
        Vector2 levelBounds,
        Color backgroundColor,
        IReadOnlyList<QuestData> quests)
    {
        var results = new List<CheckResult>();
        var host = level.Host;
        var texture = new RenderTexture(texSize, texSize, depthBits: 24);
        var cameraObject = new SceneObject(host, "HiddenTargetsCamera", level.Root);
        try
        {
            var camera = cameraObject.AddComponent<Camera>();
            camera.TargetTexture = texture;
            camera.ClearColorBuffer = true;
            camera.BackgroundColor = backgroundColor.ToColor32();
            camera.NearClip = -1f;
            camera.FarClip = 100f;
            level.UpdateAlpha(1f);

            cameraObject.Transform.LocalPosition = Vector3.Zero;
            cameraObject.Transform.LocalRotation = Quaternion.Identity;
            camera.OrthographicSize = (MathF.Max(levelBounds.X, levelBounds.Y) * 0.5f * level.Root.LossyScale.X) + 1f;

            var measure = new Measure(level.Root.SceneObject.Name, camera, texture);
            foreach (var quest in quests)
            {
                foreach (var step in quest.Steps)
                {
                    foreach (var target in step.Targets)
                    {
                        foreach (ushort index in target.Items)
                        {
                            // A level file listing an item it does not have is reported by the quest checks.
                            if (index < items.Count && items[index] is { IsDestroyed: false } item && CheckVisibility(measure, item) is { } result)
                            {
                                results.Add(result);
                            }
                        }
                    }
                }
            }
        }
        finally
        {
            if (cameraObject.GetComponent<Camera>() is { } camera)
            {
                camera.TargetTexture = null;
            }

            texture.Dispose();
            cameraObject.DestroyImmediate();
        }

        return results;
    }

    /// <summary>
    /// The share of the item's pixels that others cover: a pixel is the item's own when the
    /// visible image agrees with the actual one and the hidden image does not (visible), or the
    /// other way round (hidden). Alpha is ignored. Not a number when no pixel counts.
    /// </summary>
    public static float CalcHiddenPart(Color32[] actual, Color32[] visible, Color32[] hidden)
    {
        if (actual.Length != visible.Length || actual.Length != hidden.Length)
        {
            throw new ArgumentException("The three images differ in size");
        }

        int visibleCount = 0;
        int hiddenCount = 0;
        for (int i = 0; i < actual.Length; i++)
        {
            bool asVisible = SameColour(actual[i], visible[i]);
            bool asHidden = SameColour(actual[i], hidden[i]);
            if (asVisible && !asHidden)
            {
                visibleCount++;
            }
            else if (asHidden && !asVisible)
            {
                hiddenCount++;
            }
        }

        return (float)hiddenCount / (visibleCount + hiddenCount);
    }

    private static CheckResult? CheckVisibility(Measure measure, ItemGameComponent item)
    {
        var (min, max) = item.WorldBounds;
        var a = measure.Camera.WorldToScreenPoint(min);
        var b = measure.Camera.WorldToScreenPoint(max);

        // Screen points and read-back rows both count from the bottom left, so no back end needs a flip.
        float xMin = MathF.Min(a.X, b.X);
        float yMin = MathF.Min(a.Y, b.Y);
        float xMax = MathF.Max(a.X, b.X);
        float yMax = MathF.Max(a.Y, b.Y);
        int size = measure.Texture.Width;
        if (xMax > size || yMax > size || xMin < 0f || yMin < 0f)
        {
            Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "Level {0}: item {1} rect {2} is ouside of camera bounds, skipped",
                measure.Model,
                item.SceneObject.Name,
                FormatRect(xMin, yMin, xMax - xMin, yMax - yMin)));
            return null;
        }

        // Whole pixels whose centres lie inside; rounding keeps float noise from adding a column.
        int x = Pixel(xMin);
        int y = Pixel(yMin);
        int width = Pixel(xMax) - x;
        int height = Pixel(yMax) - y;
        if (width <= 0 || height <= 0)
        {
            // Too small to cover a pixel's centre: nothing to count, so the share is not a number.
            return new CheckResult(measure.Model, item, float.NaN, [], [], [], (0, 0));
        }

        var transform = item.Transform;
        var start = transform.LocalPosition;
        var renderer = item.GetComponent<Renderer>();
        bool shown = renderer?.Enabled ?? false;
        Color32[] actual, visible, hidden;
        using var window = measure.Window(x, y, width, height);
        try
        {
            actual = measure.Read();
            transform.LocalPosition = start with { Z = start.Z - NearerBy };
            visible = measure.Read();
            transform.LocalPosition = start;
            if (renderer != null)
            {
                renderer.Enabled = false;
            }

            hidden = measure.Read();
        }
        finally
        {
            transform.LocalPosition = start;
            if (renderer != null)
            {
                renderer.Enabled = shown;
            }
        }

        return new CheckResult(measure.Model, item, CalcHiddenPart(actual, visible, hidden), actual, visible, hidden, (width, height));
    }

    private static int Pixel(float edge) => (int)MathF.Round(edge, MidpointRounding.AwayFromZero);

    private static bool SameColour(Color32 a, Color32 b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private static string FormatRect(float x, float y, float width, float height) =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:0.00}, y:{1:0.00}, width:{2:0.00}, height:{3:0.00})", x, y, width, height);

    /// <summary>The measuring camera and its texture for one check.</summary>
    /// <remarks>
    /// The texture only fixes the pixel grid the rectangles are measured in: each item is drawn into
    /// a target of its own rectangle's size through the matching slice of the projection, so every
    /// render and read covers that rectangle alone and the rest of the level is culled.
    /// </remarks>
    private sealed class Measure(string model, Camera camera, RenderTexture texture)
    {
        private RenderTexture? _slice;

        public string Model { get; } = model;

        public Camera Camera { get; } = camera;

        public RenderTexture Texture { get; } = texture;

        /// <summary>Points the camera at one rectangle of the texture's grid until the result is disposed.</summary>
        public IDisposable Window(int x, int y, int width, int height)
        {
            float w = Texture.Width;
            float h = Texture.Height;
            var full = Camera.ProjectionMatrix;

            // Clip space is scaled and shifted so the rectangle fills it; its pixel centres then fall
            // where they fall in the whole texture.
            float centreX = ((x + (width * 0.5f)) / w * 2f) - 1f;
            float centreY = ((y + (height * 0.5f)) / h * 2f) - 1f;
            var slice = Matrix4x4.CreateTranslation(-centreX, -centreY, 0f) * Matrix4x4.CreateScale(w / width, h / height, 1f);
            _slice = new RenderTexture(width, height, Texture.DepthBits);
            Camera.TargetTexture = _slice;
            Camera.ProjectionMatrix = full * slice;
            return new Restore(this);
        }

        /// <summary>Renders the camera now and reads its rectangle as opaque pixels, rows from the top down.</summary>
        public Color32[] Read()
        {
            var host = Camera.Host;
            var target = _slice ?? Texture;
            host.Rendering.RenderCamera(host.Graphics, Camera);
            var rgba = host.Graphics.ReadPixels(target);
            int width = target.Width;
            int height = target.Height;
            var pixels = new Color32[width * height];
            for (int row = 0; row < height; row++)
            {
                int from = (height - 1 - row) * width * 4;
                for (int column = 0; column < width; column++)
                {
                    int i = from + (column * 4);
                    pixels[(row * width) + column] = new Color32(rgba[i], rgba[i + 1], rgba[i + 2], 255);
                }
            }

            return pixels;
        }

        private sealed class Restore(Measure measure) : IDisposable
        {
            public void Dispose()
            {
                measure.Camera.ResetProjectionMatrix();
                measure.Camera.TargetTexture = measure.Texture;
                measure._slice?.Dispose();
                measure._slice = null;
            }
        }
    }
}
