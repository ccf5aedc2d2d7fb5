using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>Edits the running level's parallax coefficients.</summary>
public static class ParallaxSubmenu
{
    public const string Title = "Parallax";

    public static void Create(DDMContext context) => DDMSubmenu.Create(context, Title, () => context.Main.CreatePage(Title, GenerateContent));

    public static void GenerateContent(DDMContext context)
    {
        var parallax = Data.Battle.Hidden.Parallax;
        Field(context, "Z Order coefficient", () => parallax.ZOrderCoefficient, v => parallax.ZOrderCoefficient = v);
        Field(context, "Camera zoom coefficient", () => parallax.CameraZoomCoefficient, v => parallax.CameraZoomCoefficient = v);
    }

    /// <summary>
    /// A finite number as typed on any device: invariant culture, sign, decimal point and exponent
    /// allowed. "NaN", "Infinity" and numbers past the float range do not read: every parallax
    /// item would move to nowhere.
    /// </summary>
    public static bool TryRead(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static void Field(DDMContext context, string label, Func<float> get, Action<float> set) =>
        DDMInput.Create(context, label, InputContentType.DecimalNumber, Format(get()), t =>
        {
            if (TryRead(t, out float v))
            {
                set(v);
            }
            else if (t.Trim().Length > 0)
            {
                Log.Warning("Parallax: " + label + " \"" + t + "\" is not a finite number; it stays " + Format(get()));
            }
        });

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
