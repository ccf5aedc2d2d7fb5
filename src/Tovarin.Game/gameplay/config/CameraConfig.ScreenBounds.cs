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

        /// <summary>
        /// Fraction of the screen width kept free of the level's start frame on each side: a wide
        /// window puts the target panel and the zoom buttons beside the level (on either side when mirrored).
        /// </summary>
        [JsonInclude]
        public float SidePadding { get; private set; }

        /// <summary>
        /// Least share of the play area's width the start frame fills. 0 fits the whole frame; 1 fills
        /// the width and lets a tall frame run past the top and bottom, to be panned, as a wide window needs.
        /// </summary>
        [JsonInclude]
        public float FrameWidthShare { get; private set; }
    }
}
