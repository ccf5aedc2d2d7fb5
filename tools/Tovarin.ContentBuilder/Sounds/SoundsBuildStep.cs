/*
 * Turns each recipe into numbered WAV clips and a JSON asset that links them, then writes the
 * fixed mixer and configuration texts. Run only picks the Resources folder under the content root;
 * Build does the work and overwrites what is there. A failure surfaces as an exception, leaving
 * the files already written in place.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Audio;

namespace Tovarin.ContentBuilder.Sounds;

/// <summary>
/// Synthesizes every sound effect into WAV files (22050 Hz, mono, 16 bit) beside its effect asset
/// under Audio/SoundEffects, and writes the mixer and the audio configuration.
/// </summary>
internal static class SoundsBuildStep
{
    /// <summary>
    /// Used in the clip links, always with forward slashes; Build spells out the same folder for
    /// the disk path, so change both together.
    /// </summary>
    public const string Folder = "Audio/SoundEffects";

    public static int Run(string contentRoot) => Build(Path.Combine(contentRoot, "Resources"));

    public static int Build(string resourcesOut)
    {
        string dir = Path.Combine(resourcesOut, "Audio", "SoundEffects");
        Directory.CreateDirectory(dir);
        foreach (var recipe in SoundRecipes.All)
        {
            var links = new List<string>();
            for (int i = 0; i < recipe.Clips.Length; i++)
            {
                string clip = recipe.Id + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
                // The header takes the rate that Synth used to turn seconds into samples, which
                // keeps pitch and length true.
                File.WriteAllBytes(Path.Combine(dir, clip + ".wav"), WavWriter.Write(recipe.Clips[i]().Render(), 1, Synth.Rate));
                links.Add("\"Assets/Resources/" + Folder + "/" + clip + ".wav\"");
            }

            var json = new StringBuilder();
            // The invariant culture keeps the decimal point, since a comma as in 0,8 would break
            // the JSON. Ids are written unescaped, so they must hold no quotes or backslashes.
            json.Append("{\n  \"Volume\": ").Append(recipe.Volume.ToString(CultureInfo.InvariantCulture));
            json.Append(",\n  \"Mixer\": \"").Append(recipe.IsMusic ? "Music" : "Sfx").Append('"');
            json.Append(",\n  \"IsMusic\": ").Append(recipe.IsMusic ? "true" : "false");
            json.Append(",\n  \"IsLooped\": ").Append(recipe.IsLooped ? "true" : "false");
            json.Append(",\n  \"CountMax\": ").Append(recipe.CountMax.ToString(CultureInfo.InvariantCulture));
            json.Append(",\n  \"Clips\": [").Append(string.Join(", ", links)).Append("]\n}\n");
            File.WriteAllText(Path.Combine(dir, recipe.Id + ".json"), json.ToString());
        }

        // The Audio folder already exists, as creating the effects folder made its parents.
        File.WriteAllText(Path.Combine(resourcesOut, "Audio", "MainMixer.json"), MixerJson);
        File.WriteAllText(Path.Combine(resourcesOut, "Audio", "AudioConfig.json"), ConfigJson);
        return 0;
    }

    /// <summary>
    /// Group names must match the Mixer values written for each effect, and the parameters must
    /// match the volume tags in ConfigJson.
    /// </summary>
    private const string MixerJson = """
        {
          "Groups": [
            { "Name": "Master" },
            { "Name": "Music", "Parent": "Master", "Parameters": ["MusicVolume", "MusicFaderVolume"] },
            { "Name": "Sfx", "Parent": "Master", "Parameters": ["SoundVolume"] }
          ]
        }

        """;

    private const string ConfigJson = """
        {
          "MasterMixer": "Assets/Resources/Audio/MainMixer.mixer",
          "MusicVolumeTag": "MusicVolume",
          "MusicFaderVolumeTag": "MusicFaderVolume",
          "SoundVolumeTag": "SoundVolume",
          "MuteValue": -80,
          "MusicFadeDuration": 0.3,
          "MusicUnfadeDuration": 2,
          "MusicStartDuration": 3,
          "FadeValue": -14,
          "DefaultValue": 0
        }

        """;
}
