namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// GLSL of the scene looks. The colour arithmetic runs per vertex, since the levels' meshes are
/// flat-coloured polygons and a software rasteriser pays for every fragment instruction.
/// </summary>
internal static class LookShaderSource
{
    private const string Inputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec2 vertexPush;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexReach;
        layout(location = 5) in vec4 vertexOffset;
        uniform mat4 mvp;
        uniform vec4 edges;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragEdge;

        // The corner moved its push's length in pixels along the push's direction on screen, and
        // its distances inside the outline edges in pixels (push and offset come in 32nds of a pixel); edges: half the viewport in pixels,
        // 1 to smooth the edges (0 leaves the corner in place and every pixel covered), and the
        // pixels a mesh unit spans.
        vec4 place()
        {
            fragEdge = edges.z > 0.0 ? (vertexReach * edges.w) + (vertexOffset / 32.0) : vec4(1.0, 1.0, 1.0, -1.0);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            vec2 push = vertexPush * (edges.z / 32.0);
            vec2 screen = (mvp * vec4(push, 0.0, 0.0)).xy * edges.xy;
            float pixels = length(screen);
            if (pixels > 0.0) p.xy += screen * (length(push) / pixels) / edges.xy * p.w;
            return p;
        }

        """;

    /// <summary>
    /// Vertex colour, plane colour mixed in (its alpha scales the vertex alpha), hue turned, times
    /// the colour, blended toward the second colour; the colour's alpha fades the result.
    /// amounts: colour mixing, hue shift in turns, blend, 1 to sample the texture upside down.
    /// </summary>
    public const string ItemVertex = Inputs + """
        uniform vec4 lookColor;
        uniform vec4 planeColor;
        uniform vec4 color2;
        uniform vec4 amounts;

        vec3 shiftHue(vec3 c, float turns)
        {
            float hi = max(c.r, max(c.g, c.b));
            float lo = min(c.r, min(c.g, c.b));
            float chroma = hi - lo;
            if (chroma <= 0.0) return c;
            float h;
            if (hi == c.r) h = mod((c.g - c.b) / chroma, 6.0);
            else if (hi == c.g) h = ((c.b - c.r) / chroma) + 2.0;
            else h = ((c.r - c.g) / chroma) + 4.0;
            h = fract((h / 6.0) + turns) * 6.0;
            vec3 k = clamp(abs(mod(vec3(h, h + 4.0, h + 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
            return lo + (chroma * k);
        }

        void main()
        {
            vec4 c = vertexColor;
            c = vec4(mix(c.rgb, planeColor.rgb, amounts.x), c.a * mix(1.0, planeColor.a, amounts.x));
            if (amounts.y != 0.0) c.rgb = shiftHue(c.rgb, amounts.y);
            c.rgb *= lookColor.rgb;
            c = mix(c, color2, amounts.z);
            c.a *= lookColor.a;
            fragColor = c;
            fragTexCoord = vec2(vertexTexCoord.x, mix(vertexTexCoord.y, 1.0 - vertexTexCoord.y, amounts.w));
            gl_Position = place();
        }
        """;

    // The share of the pixel inside the outline: all of the first two edges and either of the
    // last two, a pixel's width of ramp centred on the edge.
    private const string Coverage = """
        #version 330
        in vec4 fragEdge;

        float covered()
        {
            return clamp(min(min(fragEdge.x, fragEdge.y), max(fragEdge.z, fragEdge.w)) + 0.5, 0.0, 1.0);
        }

        """;

    public const string TexturedFragment = Coverage + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor * texture(texture0, fragTexCoord) * vec4(1.0, 1.0, 1.0, covered());
        }
        """;

    /// <summary>
    /// turn: cos and sin of the gradient's angle, the quad's width over height, 1 over its
    /// diagonal (so the turned gradient always covers the quad). blend: colour over gradient, fade-in.
    /// </summary>
    public const string BackgroundVertex = Inputs + """
        uniform vec4 tint;
        uniform vec4 turn;

        void main()
        {
            vec2 p = (vertexTexCoord - 0.5) * vec2(turn.z, 1.0);
            vec2 r = vec2((turn.x * p.x) + (turn.y * p.y), (turn.x * p.y) - (turn.y * p.x));
            fragTexCoord = (r * turn.w) + 0.5;
            fragColor = vertexColor * tint;
            gl_Position = place();
        }
        """;

    public const string BackgroundFragment = Coverage + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 lookColor;
        uniform vec2 blend;
        out vec4 finalColor;

        void main()
        {
            vec4 c = mix(texture(texture0, fragTexCoord), lookColor, blend.x) * fragColor;
            finalColor = vec4(c.rgb, c.a * blend.y * covered());
        }
        """;

    /// <summary>
    /// Vertex colour times the colour below the cutoff height, a dim cool grey above it; the
    /// height is compared per fragment so the line stays straight across big triangles.
    /// fill: the cutoff's mesh-space height.
    /// </summary>
    public const string FillVertex = Inputs + """
        uniform vec4 lookColor;
        out float fragHeight;

        void main()
        {
            fragColor = vertexColor * lookColor;
            fragHeight = vertexPosition.y;
            fragTexCoord = vertexTexCoord;
            gl_Position = place();
        }
        """;

    public const string FillFragment = Coverage + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragHeight;
        uniform vec4 fill;
        out vec4 finalColor;

        void main()
        {
            vec4 c = fragColor;
            if (fragHeight > fill.x)
            {
                float grey = dot(c.rgb, vec3(0.3, 0.59, 0.11));
                c.rgb = mix(vec3(grey), vec3(0.45, 0.5, 0.62), 0.5) * 0.6;
            }

            finalColor = vec4(c.rgb, c.a * covered());
        }
        """;
}
