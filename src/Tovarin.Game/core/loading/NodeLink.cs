/*
 * Ties the shared link behaviour to Template, so Load answers a template that the caller still has
 * to instantiate.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>A link to a scene-object template.</summary>
[JsonConverter(typeof(ObjectLinkJsonConverter<NodeLink, Template>))]
public sealed class NodeLink : ObjectLink<Template>
{
    public NodeLink()
    {
    }

    public NodeLink(string? path)
        : base(path)
    {
    }
}
