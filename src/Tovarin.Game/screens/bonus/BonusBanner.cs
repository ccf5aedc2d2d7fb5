using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Screens.Bonus;

/// <summary>Which banner picture the bonus offer shows, by the remote banner mode.</summary>
internal static class BonusBanner
{
    public static string Choose(Func<int, int> nextIndex)
    {
        var config = Data.Configs.BonusLevels ?? new BonusLevelsConfig();
        var remote = Data.RemoteConfig;
        switch (remote.bl_banner_mode)
        {
            case 2:
                return config.GetBannerImage(Service.Levels.GetLevelBannerImageId(Service.Get<BonusLevelService>().GetLevelId()));
            case 1:
                var names = (remote.bl_banner_list ?? string.Empty).Split(',').Select(n => n.Trim()).Where(n => n.Length > 0).ToList();

                // An empty list leaves nothing to draw: the default, as for any missing picture.
                return names.Count == 0 ? config.DefaultBannerImage : config.GetBannerImage(names[nextIndex(names.Count)]);
            default:
                return config.DefaultBannerImage;
        }
    }
}
