/*
 * Carries the card's frame from the CardEditorComponent at the root, or from a stored chunk, to
 * the properties and back out as two vectors.
 */
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Card chunk 10: the size and centre of the card's frame.</summary>
public sealed class CardSizeExtension : SaveExtension
{
    public CardSizeExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public Vector2Data? FrameSize { get; private set; }

    public Vector2Data? FrameCenterOffset { get; private set; }

    public override void ReadData()
    {
        var card = RootComponent<CardEditorComponent>();
        if (card == null)
        {
            // Without a card both values stay null and NeedSave is not raised.
            return;
        }

        FrameSize = new Vector2Data(card.LevelStartSize);
        FrameCenterOffset = new Vector2Data(card.LevelStartCenter);
        NeedSave = true;
    }

    public override void LoadData(BinaryReader reader)
    {
        // Size comes before centre, as SaveData writes them; nothing in the bytes tells the two
        // vectors apart, so swapping one side alone would exchange them silently.
        FrameSize = new Vector2Data(reader);
        FrameCenterOffset = new Vector2Data(reader);
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer)
    {
        (FrameSize ?? default).SaveData(writer);
        (FrameCenterOffset ?? default).SaveData(writer);
    }
}
