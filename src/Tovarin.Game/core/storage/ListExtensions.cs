using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Storage;

public static class ListExtensions
{
    /// <summary>A uniformly chosen element; a one-element list is answered without drawing a number.</summary>
    public static T Random<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException("List needs at least one entry to call Random()");
        }

        if (list.Count == 1)
        {
            return list[0];
        }

        var random = GameHost.Running.Random;
        return list[random.Next(0, list.Count)];
    }
}
