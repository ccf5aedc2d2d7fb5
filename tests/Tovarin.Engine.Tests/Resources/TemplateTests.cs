/*
 * Checks how a JSON template becomes live scene objects, and what happens when the JSON is partly
 * or wholly wrong. Each test puts JSON text in a memory provider, loads it as a Template through a
 * headless host, instantiates it and inspects the copy or the logged errors. TemplateProbe is the
 * component the JSON names: its properties show which fields were applied, and its static Awakened
 * list shows when and in what order Awake ran. The list is shared by the tests, so one that reads
 * it must clear it first.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Resources;

public sealed class TemplateTests
{
    /// <summary>
    /// The nodes leave out different things on purpose: Lid gives no Speed and Hidden no fields at
    /// all, so the probe's own starting values must show there, and Hidden is inactive, so its
    /// Awake must not run.
    /// </summary>
    private const string Crate = """
        {
          "name": "Crate",
          "layer": 5,
          "position": [1, 2, 0],
          "rotation": [0, 0, 90],
          "components": [ { "type": "TemplateProbe", "Speed": 2.5, "Label": "root" } ],
          "children": [
            {
              "name": "Lid",
              "position": [0, 1, 0],
              "scale": [2, 1, 1],
              "components": [ { "type": "TemplateProbe", "Label": "lid" } ]
            },
            { "name": "Hidden", "active": false, "components": [ { "type": "TemplateProbe" } ] }
          ]
        }
        """;

    public TemplateTests()
    {
        // Components are named by type in the JSON, and a name that is not known is logged and
        // skipped, so this has to come before any template is instantiated. It runs again for each
        // test, so registering a type twice must be harmless.
        ComponentTypes.Register<TemplateProbe>();
    }

    [Fact]
    public void A_template_instantiates_with_its_components_children_and_clone_name()
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Crate", Crate));
        var parent = new SceneObject("Shelf");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var template = host.Resources.Load<Template>("Templates/Crate");
        Assert.NotNull(template);
        // Other tests instantiate probes too, and their entries would still be in the static list.
        TemplateProbe.Awakened.Clear();

        var copy = template.Instantiate(parent.Transform);

        Assert.Equal("Crate(Clone)", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(5, copy.Layer);
        // The parent is only moved, not turned or scaled, so the positions add up: (10, 0, 0) +
        // (1, 2, 0) = (11, 2, 0).
        Assert.Equal(new Vector3(11f, 2f, 0f), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.LocalEulerAngles.Z, 3);
        var root = copy.GetComponent<TemplateProbe>();
        Assert.NotNull(root);
        Assert.Equal(2.5f, root.Speed);
        Assert.Equal("root", root.Label);

        var lid = copy.Transform.Find("Lid");
        Assert.NotNull(lid);
        Assert.Equal(new Vector3(2f, 1f, 1f), lid.LocalScale);
        Assert.Equal("lid", lid.SceneObject.GetComponent<TemplateProbe>()!.Label);
        // Lid's JSON has no Speed, so the value set by the property's initializer stays.
        Assert.Equal(1f, lid.SceneObject.GetComponent<TemplateProbe>()!.Speed);
        var hidden = copy.Transform.Find("Hidden")!.SceneObject;
        Assert.False(hidden.ActiveSelf);
        // The search counts the root itself: root and Lid make 2, and Hidden is the third only
        // when inactive objects are included.
        Assert.Equal(2, copy.GetComponentsInChildren<TemplateProbe>().Count);
        Assert.Equal(3, copy.GetComponentsInChildren<TemplateProbe>(includeInactive: true).Count);

        // Every Awake ran once the whole copy existed, parents first; the hidden node sleeps.
        Assert.Equal(["Crate(Clone) children=2", "Lid parent=root"], TemplateProbe.Awakened);
    }

    [Fact]
    public void Each_instance_is_a_separate_copy()
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Crate", Crate));
        var template = host.Resources.Load<Template>("Templates/Crate")!;

        var a = template.Instantiate();
        var b = template.Instantiate();
        // Changed after both copies exist, so a component or field store shared between them would
        // show up in b.
        a.GetComponent<TemplateProbe>()!.Speed = 9f;

        Assert.Equal(2.5f, b.GetComponent<TemplateProbe>()!.Speed);
        // With no parent given, the copies become roots of the host's scenes.
        Assert.Contains(a, host.Scenes.Roots);
        Assert.Contains(b, host.Scenes.Roots);
    }

    [Fact]
    public void A_built_node_copies_from_its_authored_form_under_a_new_parent_and_a_code_made_one_does_not()
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Crate", Crate));
        var crate = host.Resources.Load<Template>("Templates/Crate")!.Instantiate();
        var hidden = crate.Transform.Find("Hidden")!.SceneObject;
        // Changes the live node only. The copy is built from what the template says about Hidden,
        // which has no Label, so this text must not turn up in it.
        hidden.GetComponent<TemplateProbe>()!.Label = "changed";

        var copy = Template.Copy(hidden, crate.Transform.Find("Lid"))!;

        Assert.Equal("Hidden(Clone)", copy.Name);
        Assert.Same(crate.Transform.Find("Lid"), copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(string.Empty, copy.GetComponent<TemplateProbe>()!.Label);
        // An object made in code has no template node to build from, so the answer is null and not
        // a copy of its live state.
        Assert.Null(Template.Copy(new SceneObject("Made in code"), null));
    }

    [Fact]
    public void Unknown_or_broken_components_are_logged_and_the_rest_is_built()
    {
        using var log = new LogCapture();
        // The first entry fails on its type and the second on text where Speed needs a number. The
        // good entry comes last, so it is reached only if the build goes on after both faults.
        const string json = """
            { "name": "Box", "components": [
                { "type": "Nope" },
                { "type": "TemplateProbe", "Speed": "fast" },
                { "type": "TemplateProbe", "Label": "ok" } ] }
            """;
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Box", json));

        var copy = host.Resources.Load<Template>("Templates/Box")!.Instantiate();

        // Finding the third entry's probe also shows that the second, whose fields failed, did not
        // take its place on the object.
        Assert.Equal("ok", copy.GetComponent<TemplateProbe>()!.Label);
        var errors = log.At(LogLevel.Error).ToList();
        // The errors come in the order of the entries. The second is matched by its start only, as
        // the rest is the parser's own wording.
        Assert.Equal("Template: unknown component type 'Nope' on Box", errors[0]);
        Assert.StartsWith("Template: bad fields of TemplateProbe on Box: ", errors[1], StringComparison.Ordinal);
        Assert.Equal(2, errors.Count);
    }

    /// <summary>
    /// The faulty entry is put first, hence "component 0" in each message. In the last case the
    /// doubled backslash lets the JSON parser see the escape itself: half of a surrogate pair,
    /// which is well-formed JSON but cannot become valid text.
    /// </summary>
    [Theory]
    [InlineData("9", "component 0 on Box is not an object but Number")]
    [InlineData("null", "component 0 on Box is not an object but Null")]
    [InlineData("[\"TemplateProbe\"]", "component 0 on Box is not an object but Array")]
    [InlineData("{ \"type\": \"Templ\\ud800Probe\" }", "component 0 on Box has a type name that is not valid text")]
    public void A_component_entry_that_is_no_object_or_has_a_broken_type_name_is_named_and_the_rest_is_built(string entry, string fault)
    {
        using var log = new LogCapture();
        string json = "{ \"name\": \"Box\", \"components\": [ " + entry + ", { \"type\": \"TemplateProbe\", \"Label\": \"ok\" } ], \"children\": [ { \"name\": \"Lid\" } ] }";
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Box", json));

        var copy = host.Resources.Load<Template>("Templates/Box")!.Instantiate();

        Assert.Equal("ok", copy.GetComponent<TemplateProbe>()!.Label);
        // The child is written after the components, so its presence shows that the fault did not
        // stop the build of the node's children.
        Assert.NotNull(copy.Transform.Find("Lid"));
        Assert.Equal(["Template Box: " + fault], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The cases are text where a position needs a number, JSON cut off in the middle, and values
    /// of the wrong kind for children and layer. The test leaves open which of them load as null,
    /// and checks what must hold for either outcome.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Box\", \"position\": [\"a\", 1, 2] }")]
    [InlineData("{ \"name\": ")]
    [InlineData("{ \"children\": 5, \"layer\": \"x\" }")]
    public void A_malformed_template_loads_as_null_or_with_defaults_and_never_throws(string json)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Templates/Bad", json));

        var template = host.Resources.Load<Template>("Templates/Bad");

        if (template == null)
        {
            // A null result must be explained by exactly one error that names the path and the
            // type.
            Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("Resources: cannot load 'Templates/Bad' as Template: ", StringComparison.Ordinal));
        }
        else
        {
            // A template that did load must have fallen back to defaults: no offset, and no
            // children.
            Assert.Equal(Vector3.Zero, template.Root.Position);
            Assert.Empty(template.Root.Children);
        }
    }

    public sealed class TemplateProbe : Behaviour
    {
        /// <summary>
        /// Static because Awake runs inside Instantiate, before the test holds any reference to the
        /// copy.
        /// </summary>
        public static List<string> Awakened { get; } = [];

        public float Speed { get; set; } = 1f;

        public string Label { get; set; } = string.Empty;

        protected internal override void Awake()
        {
            // Reads state beyond its own object to show what was ready at Awake. The root's
            // parent, Shelf, has no probe, so it records its child count, 2 only if both children
            // are already attached. Lid records "parent=root", which needs the root's Label to
            // have been set by then.
            var parentProbe = Transform.Parent?.SceneObject.GetComponent<TemplateProbe>();
            Awakened.Add(parentProbe != null
                ? SceneObject.Name + " parent=" + parentProbe.Label
                : SceneObject.Name + " children=" + Transform.ChildCount);
        }
    }
}
