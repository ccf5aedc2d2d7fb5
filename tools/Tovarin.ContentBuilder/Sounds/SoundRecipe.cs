namespace Tovarin.ContentBuilder.Sounds;

/// <summary>How one sound effect is made and played: its clips, volume, group, loop flag and play limit.</summary>
internal sealed record SoundRecipe(string Id, float Volume, bool IsMusic, bool IsLooped, int CountMax, Func<Synth>[] Clips);
