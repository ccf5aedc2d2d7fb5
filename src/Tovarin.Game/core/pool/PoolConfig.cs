using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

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

        public PoolItemInfo(string type, NodeLink template)
        {
            Type = type;
            Template = template;
        }

        /// <summary>The pool type name.</summary>
        [JsonInclude]
        public string Type { get; private set; } = string.Empty;

        /// <summary>The object's template, loaded on first need.</summary>
        [JsonInclude]
        public NodeLink Template { get; private set; } = new();
    }
}
