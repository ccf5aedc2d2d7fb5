using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Gameplay.Config;

public sealed partial class CameraConfig
{
    /// <summary>Screen paddings for one kind of screen.</summary>
    public sealed class ScreenBounds
    {
        public ScreenBounds()
        {
        }

        public ScreenBounds(ScreenBoundsType screenType, float referenceAspect, float topPadding, float bottomPadding)
        {
            ScreenType = screenType;
            ReferenceAspect = referenceAspect;
            TopPadding = topPadding;
            BottomPadding = bottomPadding;
        }

        [JsonInclude]
        public ScreenBoundsType ScreenType { get; private set; }

        /// <summary>Screen width divided by height.</summary>
        [JsonInclude]
        public float ReferenceAspect { get; private set; }

        /// <summary>Fraction of the screen height kept free of the level's start frame at the top.</summary>
        [JsonInclude]
        public float TopPadding { get; private set; }

        /// <summary>Fraction of the screen height kept free of the level's start frame at the bottom.</summary>
        [JsonInclude]
        public float BottomPadding { get; private set; }
    }
}
