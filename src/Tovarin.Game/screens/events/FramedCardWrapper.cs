using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>
/// A stage's card in its frame: the last stage of an event takes the last frame and earlier
/// stages count back from it.
/// </summary>
public sealed class FramedCardWrapper
{
    private static bool _clampLogged;
    private readonly NodeBind? _cardPlace;

    public FramedCardWrapper(SceneObject root, string eventId, int stage, float cardSize)
    {
        var panel = root.GetComponent<Panel>();
        if (panel == null)
        {
            Log.Error("FramedCardWrapper: no panel on " + root.Name);
            return;
        }

        var frame = panel.Bind<ImageBind>("FrameImage");
        _cardPlace = panel.Bind<NodeBind>("CardPlace");
        var ev = Service.EventMode.EventsData.GetEvent(eventId);
        if (ev == null || stage < 0 || stage >= ev.Stages.Length)
        {
            return;
        }

        var frames = Data.Configs.Events?.GetCardFrames() ?? [];
        if (frame != null && frames.Count > 0)
        {
            int index = FrameIndex(frames.Count, ev.Stages.Length, stage);
            frame.ShowPicture(frames[index]);
        }

        if (Service.Has<CardsService>())
        {
            Service.Get<CardsService>().GetCardScreenshot(ev.Stages[stage].CardId, cardSize, SetCard);
        }
    }

    /// <summary>
    /// frames − stages + stage, kept inside the table: a remote event with more stages than there
    /// are frames would otherwise read before its start.
    /// </summary>
    public static int FrameIndex(int frames, int stages, int stage)
    {
        int index = frames - stages + stage;
        if (index >= 0 && index < frames)
        {
            return index;
        }

        if (!_clampLogged)
        {
            _clampLogged = true;
            Log.Warning("FramedCardWrapper: " + stages + " stages for " + frames + " card frames, frame index clamped");
        }

        return Math.Clamp(index, 0, frames - 1);
    }

    private void SetCard(Texture2D texture)
    {
        if (_cardPlace?.Node is { IsDestroyed: false, IsDestroyPending: false } place && place.GetComponent<RawImage>() is { } image)
        {
            image.Texture = texture;
        }
    }
}
