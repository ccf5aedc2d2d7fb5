using System.Globalization;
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
        DDMInput.Create(context, "Z Order coefficient", InputContentType.DecimalNumber, Format(parallax.ZOrderCoefficient), t =>
        {
            if (TryRead(t, out float v))
            {
                parallax.ZOrderCoefficient = v;
            }
        });
        DDMInput.Create(context, "Camera zoom coefficient", InputContentType.DecimalNumber, Format(parallax.CameraZoomCoefficient), t =>
        {
            if (TryRead(t, out float v))
            {
                parallax.CameraZoomCoefficient = v;
            }
        });
    }

    /// <summary>A number as typed on any device: invariant culture, sign, decimal point and exponent allowed.</summary>
    public static bool TryRead(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
