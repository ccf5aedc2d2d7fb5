/*
 * Rejects recipes that name a gradient or particle effect the configurations lack. The constructor
 * reads both configurations into sets, failing if either is missing; Check then looks a recipe's
 * names up there and throws at the first problem, with the recipe's path in the message.
 */
using Tovarin.ContentBuilder.Authoring;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>The gradient and particle effect names the game's configurations know, which recipes may name.</summary>
internal sealed class ContentNames
{
    /// <summary>
    /// Lookups are case-sensitive, as the sets use the default string comparer.
    /// </summary>
    private readonly HashSet<string> _gradients;
    private readonly HashSet<string> _particles;

    public ContentNames(AuthoringWorld world)
    {
        var gradients = world.LoadConfig<GradientsConfig>("GradientsConfig") ?? throw new FormatException("no GradientsConfig");
        var particles = world.LoadConfig<ParticlesConfig>("ParticlesConfig") ?? throw new FormatException("no ParticlesConfig");
        _gradients = [.. gradients.Sprites.Select(AssetNames.NameOf)];
        _particles = [.. particles.GetAllParticleNames()];
    }

    public void Check(LevelRecipe recipe)
    {
        string where = recipe.Where;
        if (recipe.Gradient != null && !_gradients.Contains(recipe.Gradient))
        {
            throw new FormatException(where + ": no gradient '" + recipe.Gradient + "' in GradientsConfig");
        }

        // A recipe with both passes; the colour's text is not parsed here.
        if (recipe.Gradient == null && recipe.Colour == null)
        {
            throw new FormatException(where + ": give a Gradient or a Colour");
        }

        // An empty name means no effect and passes.
        if (recipe.Particle.Length > 0 && !_particles.Contains(recipe.Particle))
        {
            throw new FormatException(where + ": no particle effect '" + recipe.Particle + "' in ParticlesConfig");
        }
    }
}
