/*
 * Checks that cards use the same chunk format as levels but with ids of their own, reading and
 * writing them through CardSaveManager. One test starts from hand-written bytes, spawns them and
 * saves them back; the others start from a scene with a CardEditorComponent, and go either through
 * the manager directly or through CardsConverter and back.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Save;

public sealed class CardFileTests
{
    [Fact]
    public void Card_chunks_use_their_own_ids_and_spawn_like_a_level()
    {
        using var fixture = new LevelFixture();
        // Three chunks: 0 is the gradient key, 2 the items and 10 the frame. In a level, id 0 is
        // the source key and items have id 4. The frame holds thousandths: 1f40 is 8000 for a
        // width of 8, and f830 is -2000 for an offset of -2.
        var file = Hex(
            "03 00"
            + " 00 00 " + Str("gradient_sky")
            + " 02 00 01 00 " + Str("pot") + " e8 03 e8 03 e8 03 e8 03 00 00"
            + " 0a 00 40 1f 70 17 e8 03 30 f8");
        var card = new CardSaveManager(fixture.ItemsConfig, fixture.LevelsConfig);
        card.LoadData(ContentBinary.OpenReader(file));
        fixture.Spawn(card);

        Assert.Equal("gradient_sky", card.Get<LevelGradientExtension>().GradientKey);
        Assert.Equal(["pot"], card.Get<ItemBaseExtension>().GetGameItems().Select(i => i.SceneObject.Name));
        Assert.Equal(new Vector2(8f, 6f), card.Get<CardSizeExtension>().FrameSize!.Value.GetVector2());
        Assert.Equal(new Vector2(1f, -2f), card.Get<CardSizeExtension>().FrameCenterOffset!.Value.GetVector2());
        Assert.Equal(file, LevelFixture.Save(card));
    }

    /// <summary>
    /// The card has neither items nor a gradient, so the frame is the only chunk written.
    /// </summary>
    [Fact]
    public void An_authored_card_gives_its_frame_chunk()
    {
        using var fixture = new LevelFixture();
        var root = new SceneObject("Card");
        var editor = root.AddComponent<CardEditorComponent>();
        editor.LevelStartSize = new Vector2(8f, 6f);
        editor.LevelStartCenter = new Vector2(1f, -2f);
        var card = new CardSaveManager(fixture.ItemsConfig, fixture.LevelsConfig);
        card.ReadData(root);
        Assert.Equal(Hex("01 00 0a 00 40 1f 70 17 e8 03 30 f8"), LevelFixture.Save(card));
    }

    [Fact]
    public void The_card_converter_writes_what_the_card_reader_reads_back()
    {
        using var fixture = new LevelFixture();
        var root = new SceneObject("Card");
        var editor = root.AddComponent<CardEditorComponent>();
        editor.LevelStartSize = new Vector2(8f, 6f);
        editor.LevelStartCenter = new Vector2(1f, -2f);

        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it before the buffer is read;
        // leaveOpen leaves the stream to its own using declaration.
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            CardsConverter.FromTemplateToBinary(root, writer, fixture.ItemsConfig, fixture.LevelsConfig);
        }

        var card = new CardSaveManager(fixture.ItemsConfig, fixture.LevelsConfig);
        card.LoadData(ContentBinary.OpenReader(buffer.ToArray()));
        Assert.Equal(new Vector2(8f, 6f), card.Get<CardSizeExtension>().FrameSize!.Value.GetVector2());
        Assert.Equal(new Vector2(1f, -2f), card.Get<CardSizeExtension>().FrameCenterOffset!.Value.GetVector2());
    }
}
