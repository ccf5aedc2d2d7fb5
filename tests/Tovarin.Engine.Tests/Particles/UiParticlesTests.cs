using System.Numerics;
using System.Text;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Particles;

public sealed class UiParticlesTests
{
    private const string Popup = """
        {
          "name": "Popup", "rect": true, "layer": 5,
          "components": [
            { "type": "ParticleSystem", "PlayOnAwake": true, "Duration": 0.5, "MaxParticles": 8,
              "StartLifetime": { "Min": 1, "Max": 1 }, "StartSpeed": { "Min": 0, "Max": 0 },
              "StartSize": { "Min": 40, "Max": 40 }, "Look": "Star", "Velocity": { "X": 0, "Y": 100, "Z": 0 },
              "Bursts": [ { "Time": 0, "Count": 2 } ],
              "StartColors": [ { "R": 255, "G": 0, "B": 0, "A": 255 } ],
              "SizeOverLifetime": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 0.5 } ] } },
            { "type": "UiParticles" }
          ]
        }
        """;

    [Fact]
    public void A_templated_popup_draws_its_particles_on_its_canvas_and_lets_taps_through()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.5f, width: 1080, height: 1920);
        using var log = new Tovarin.Engine.Core.LogCapture();
        var canvas = new SceneObject("Canvas", rect: true) { Layer = 5 }.AddComponent<Canvas>();
        var template = Template.Parse(Encoding.UTF8.GetBytes(Popup), "Templates/Popup");
        var popup = template.Instantiate(canvas.Transform);
        var system = popup.GetComponent<ParticleSystem>()!;

        host.Step();

        Assert.Empty(log.Entries);
        Assert.Equal(2, system.ParticleCount);
        Assert.Equal(ParticleLook.Star, system.Look);
        var graphic = popup.GetComponent<UiParticles>()!;
        Assert.Contains(graphic, canvas.DrawnGraphics);
        var draw = Assert.Single(host.Recorder.Draws, d => d.ObjectName == "Popup(Clone)");
        Assert.Equal(new Color32(255, 0, 0, 255), draw.Mesh.Colors[0]);

        // Half a second up at 100 a second, and the star's top point at size 40 x 0.75.
        var top = draw.Mesh.Vertices[1];
        Assert.Equal(50f + 15f, top.Y, 3);

        var hits = new List<Graphic>();
        canvas.Raycast(new Vector2(540f, 960f + 50f), hits);
        Assert.Empty(hits);
    }
}
