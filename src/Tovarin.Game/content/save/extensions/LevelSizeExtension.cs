/*
 * Measures the level and keeps its extent together with the authored start frame. ReadData
 * computes the extent from the outlines of the shared EditorItems, so that list must be filled
 * first, and copies the frame from the LevelEditorComponent. LoadData and SaveData pass the three
 * vectors through the stream in one fixed order.
 */
using System.Numerics;
using Tovarin.Engine.Physics;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 12: the extent of all items, the start frame's size and its centre.</summary>
public sealed class LevelSizeExtension : SaveExtension
{
    public LevelSizeExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>None until loaded or read, like the two below.</summary>
    public Vector2Data? Size { get; private set; }

    public Vector2Data? FrameSize { get; private set; }

    public Vector2Data? FrameCenterOffset { get; private set; }

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        if (level == null)
        {
            // Without a level component all three values stay null and NeedSave is not raised.
            return;
        }

        Size = new Vector2Data(ComputeLevelSize());
        FrameSize = new Vector2Data(level.LevelStartSize);
        FrameCenterOffset = new Vector2Data(level.LevelStartCenter);
        NeedSave = true;
    }

    public override void LoadData(BinaryReader reader)
    {
        // Extent, frame size, frame centre: the same order as SaveData, as the vectors carry no
        // tags.
        Size = new Vector2Data(reader);
        FrameSize = new Vector2Data(reader);
        FrameCenterOffset = new Vector2Data(reader);
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer)
    {
        (Size ?? default).SaveData(writer);
        (FrameSize ?? default).SaveData(writer);
        (FrameCenterOffset ?? default).SaveData(writer);
    }

    /// <summary>Width and height of the union of the items' world outline boxes.</summary>
    public Vector2 ComputeLevelSize()
    {
        // Equal corners mean that no box has been taken yet.
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var item in SharedData.EditorItems)
        {
            var outline = item.GetComponent<PolygonCollider2D>();
            if (outline == null)
            {
                // An item without an outline adds nothing to the extent.
                continue;
            }

            var (boxMin, boxMax) = outline.GetWorldBounds();
            // The first box replaces the zero start, which keeps the origin out of the union.
            // Boxes (1,1)-(3,2) and (2,0)-(5,4) give (1,0)-(5,4), a size of 4 by 4; merged with
            // the origin, the width would be 5.
            if ((max - min).LengthSquared() <= 0f)
            {
                (min, max) = (boxMin, boxMax);
            }
            else
            {
                min = Vector3.Min(min, boxMin);
                max = Vector3.Max(max, boxMax);
            }
        }

        // Depth is dropped, and a level without outlines gives a size of zero.
        return new Vector2(max.X - min.X, max.Y - min.Y);
    }
}
