using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.Loader;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Rendering;
using LevelPart = (byte[] File, string Line, int ItemCount, ushort[]? Timers, (int Kinds, float Smallest, float Largest, float MostCovered, string MostCoveredName) Coverage);

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Builds the main line's levels side by side. The engine keeps its host in a static and the
/// game its designer report, so each worker runs in a load context of its own, with its own copy
/// of the builder, the engine and the game, and its own authoring world; only framework types
/// pass between them, the built items as their meshes' files, outlines and source files. A level
/// is built from its recipe and seed alone, so the files are the ones a build of one level after
/// another writes.
/// </summary>
internal static class LevelWorkers
{
    /// <summary>The assemblies each worker loads for itself: the ones that hold the statics.</summary>
    private static readonly string[] Isolated = ["Tovarin.ContentBuilder", "Tovarin.Engine", "Tovarin.Game"];

    /// <summary>The level build goes deeper than a pool thread's stack allows for sure.</summary>
    private const int StackBytes = 16 << 20;

    /// <summary>
    /// The workers' contexts, made once and kept: code of an unloaded context may still be
    /// reached from a pool thread, which takes the process down. A build holds them all, so
    /// two builds never share a worker's statics.
    /// </summary>
    private static readonly List<WorkerContext> Contexts = [];

    /// <summary>Half the cores, so that the rest of a test run keeps some, and no more than eight.</summary>
    public static int Count(int levels) => Math.Clamp(Math.Min(Environment.ProcessorCount / 2, levels), 1, 8);

    /// <summary>Builds every level of the content folder's recipes over the given items, whose source files lie under <paramref name="itemsRoot"/>.</summary>
    /// <returns>
    /// Each level's outcome or failure by recipe index: every level before the first failure is
    /// built, so that the caller reports the failure a build in order meets first.
    /// </returns>
    public static (LevelOutcome?[] Built, Exception?[] Failed) Build(string contentRoot, IReadOnlyList<BuiltItem> items, string itemsRoot, int levels, string? reviewFolder)
    {
        // Every worker building the drawings again would add minutes of CPU time to a build.
        var drawings = items.Select(i => (i.Source.FileName, MeshFile.Write(i.Mesh), i.Mesh.Name, i.Outlines.ToArray(), i.Centre)).ToArray();
        var built = new LevelOutcome?[levels];
        var failed = new Exception?[levels];
        int handedOut = -1;
        int stop = levels;
        Exception? broken = null;
        var culture = CultureInfo.CurrentCulture;

        // Indices go out in order, so when one fails every earlier one is already out.
        int Next()
        {
            int i = Interlocked.Increment(ref handedOut);
            return i < Volatile.Read(ref stop) ? i : -1;
        }

        void Fail(int i, Exception e)
        {
            failed[i] = e;
            for (int s = Volatile.Read(ref stop); i < s; s = Volatile.Read(ref stop))
            {
                Interlocked.CompareExchange(ref stop, i, s);
            }
        }

        lock (Contexts)
        {
            int count = Count(levels);
            while (Contexts.Count < count)
            {
                Contexts.Add(new WorkerContext(Contexts.Count));
            }

            var threads = Contexts.Take(count).Select(context => new Thread(
                () =>
                {
                    CultureInfo.CurrentCulture = culture;
                    CultureInfo.CurrentUICulture = culture;
                    try
                    {
                        context.Work.Invoke(null,
                            [contentRoot, drawings, itemsRoot, reviewFolder, (Func<int>)Next, (Action<int, LevelPart>)((i, part) => built[i] = LevelOutcome.FromPart(part)), (Action<int, Exception>)Fail]);
                    }
                    catch (Exception e)
                    {
                        // Left on its thread, it would end the process.
                        Interlocked.CompareExchange(ref broken, e is TargetInvocationException { InnerException: { } inner } ? inner : e, null);
                        Volatile.Write(ref stop, 0);
                    }
                },
                StackBytes)).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }

        if (broken != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(broken);
        }

        return (built, failed);
    }

    /// <summary>One worker, inside its own load context: takes levels by index until none are left.</summary>
    private static void Work(
        string contentRoot, (string File, byte[] Mesh, string MeshName, Vector2[][] Outlines, Vector2 Centre)[] drawings, string itemsRoot, string? reviewFolder,
        Func<int> next, Action<int, LevelPart> built, Action<int, Exception> failed)
    {
        string folder = Path.Combine(itemsRoot, ItemsBuildStep.SourceFolder);
        var items = drawings.Select(d => new BuiltItem(
            ItemSourceParser.Parse(File.ReadAllText(Path.Combine(folder, d.File)), d.File, ItemBuilder.CurveTolerance), MeshFile.Read(d.Mesh, d.MeshName), [.. d.Outlines.Select(o => (Vector2[])o.Clone())])
        {
            Centre = d.Centre,
        }).ToList();
        var sources = AuthoringSources.Read(contentRoot);
        using var world = new AuthoringWorld(contentRoot, items);
        float band = MainLineBuildStep.BandAspect(world);
        for (int i = next(); i >= 0; i = next())
        {
            LevelOutcome outcome;
            try
            {
                outcome = MainLineBuildStep.BuildLevel(sources.Levels[i], world, sources, band, reviewFolder);
            }
            catch (Exception e)
            {
                failed(i, e);
                continue;
            }

            built(i, outcome.ToPart());
        }
    }

    private sealed class WorkerContext : AssemblyLoadContext
    {
        private static readonly string Folder = Path.GetDirectoryName(typeof(LevelWorkers).Assembly.Location)!;

        public WorkerContext(int number)
            : base("level worker " + number)
        {
            Work = LoadFromAssemblyPath(typeof(LevelWorkers).Assembly.Location).GetType(typeof(LevelWorkers).FullName!, throwOnError: true)!
                .GetMethod(nameof(LevelWorkers.Work), BindingFlags.NonPublic | BindingFlags.Static)!;
        }

        /// <summary>This context's own copy of <see cref="LevelWorkers.Work"/>.</summary>
        public MethodInfo Work { get; }

        protected override Assembly? Load(AssemblyName name) =>
            Array.IndexOf(Isolated, name.Name) >= 0 ? LoadFromAssemblyPath(Path.Combine(Folder, name.Name + ".dll")) : null;
    }
}
