using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Cards;

// The authoring side: no operation of the game calls this.
public static partial class CardsConverter
{
    /// <summary>Writes the card file of an authored card root. Cards have no validation.</summary>
    public static void FromTemplateToBinary(SceneObject root, BinaryWriter writer, ItemsConfig? itemsConfig, LevelsConfig? levelsConfig)
    {
        var save = new CardSaveManager(itemsConfig, levelsConfig);
        save.ReadData(root);
        save.SaveData(writer);
    }
}
