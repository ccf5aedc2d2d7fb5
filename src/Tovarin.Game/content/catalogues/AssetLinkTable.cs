using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// Link entries by id, for the configurations that find files by id and fall back to their first
/// entry. A repeated id keeps its first entry.
/// </summary>
public sealed class AssetLinkTable
{
    private readonly Dictionary<string, LevelsConfig.TextAssetLink> _links = new(StringComparer.Ordinal);

    /// <summary>Maps the entries of <paramref name="owner"/>'s "AssetsLinks"; a null list, entry or id throws naming it.</summary>
    public void Fill(LevelsConfig.TextAssetLink[]? links, string owner)
    {
        _links.Clear();
        ConfigCheck.Entries(links, owner, "AssetsLinks");
        for (int i = 0; i < links!.Length; i++)
        {
            ConfigCheck.Present(links[i].AssetId, owner, ConfigCheck.Index("AssetsLinks", i) + ".AssetId");
        }

        foreach (var link in links)
        {
            if (!_links.TryAdd(link.AssetId, link))
            {
                Log.Error(owner + ": repeated asset id " + link.AssetId);
            }
        }
    }

    public bool Contains(string id) => _links.ContainsKey(id ?? string.Empty);

    /// <summary>The bytes of a listed id's file; null for an unlisted id, without a message.</summary>
    public byte[]? TryLoad(string id) =>
        _links.TryGetValue(id ?? string.Empty, out var link) ? link.AssetLink?.Load() : null;

    /// <summary>The bytes of the id's file; for an unknown id the error <paramref name="missing"/> + id and the first entry's file.</summary>
    public byte[]? Load(string id, IReadOnlyList<LevelsConfig.TextAssetLink> entries, string missing)
    {
        if (!_links.TryGetValue(id ?? string.Empty, out var link))
        {
            Log.Error(missing + id);
            link = entries.Count > 0 ? entries[0] : null;
        }

        return link?.AssetLink?.Load();
    }
}
