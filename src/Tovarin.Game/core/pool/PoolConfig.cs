using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>The pooled object types and the template each is created from.</summary>
public sealed class PoolConfig
{
    [JsonInclude]
    public PoolItemInfo[] PoolItemInfos { get; private set; } = [];

    public sealed class PoolItemInfo
    {
        public PoolItemInfo()
        {
        }

        public PoolItemInfo(string type, string template)
        {
            Type = type;
            Template = template;
        }

        /// <summary>The pool type name.</summary>
        [JsonInclude]
        public string Type { get; private set; } = string.Empty;

        /// <summary>Resource path of the object's template.</summary>
        [JsonInclude]
        public string Template { get; private set; } = string.Empty;
    }
}
