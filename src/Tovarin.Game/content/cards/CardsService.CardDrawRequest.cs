using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Cards;

public sealed partial class CardsService
{
    /// <summary>One card to draw at one size, and whoever waits for it.</summary>
    public sealed class CardDrawRequest
    {
        private readonly List<Action<string, int, Texture2D>> _callback = [];

        public CardDrawRequest(string cardId, int size, bool precache)
        {
            CardId = cardId;
            Size = size;
            Precache = precache;
        }

        public string CardId { get; }

        public int Size { get; }

        /// <summary>A pre-render, served only when the renderer has been idle.</summary>
        public bool Precache { get; set; }

        public int CallbackCount => _callback.Count;

        public void AddCallback(Action<string, int, Texture2D> callback) => _callback.Add(callback);

        /// <summary>Calls every callback in the order added; one that throws is logged and the rest still run.</summary>
        public void Invoke(Texture2D texture)
        {
            foreach (var callback in _callback.ToArray())
            {
                try
                {
                    callback(CardId, Size, texture);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}
