/*
 * Draws UI graphics through one of three fragment shaders, which cut a round hole by pixel
 * position, cut one by texture coordinate, or turn the colour grey. Begin picks the source for the
 * material's shader, compiles it once, switches raylib to it and uploads the material's
 * properties. After a true result the shader mode stays on, so the caller has to end it; after
 * false it was never begun.
 */
using Raylib_cs;

namespace Kestrin.Engine.UI;

/// <summary>The built-in UI shaders, compiled on first use, with their uniform locations looked up once per name.</summary>
internal sealed class UiShaderCache
{
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """;

    /// <summary>
    /// gl_FragCoord counts window pixels from the bottom left, so centre and radius are in pixels
    /// too. With radius 50, a fragment 30 away gets alpha 0, while one at exactly 50 is kept.
    /// </summary>
    private const string RingSource = Header + """

        uniform vec2 _CenterPos;
        uniform float _Radius;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = distance(gl_FragCoord.xy, _CenterPos) < _Radius ? vec4(c.rgb, 0.0) : c;
        }
        """;

    // The UI's quads run their texture's v from the top, so the rect's own height runs the other way.
    private const string LocalRingSource = Header + """

        uniform vec4 _CenterPos;
        uniform float _Radius;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
            finalColor = distance(p, _CenterPos.xy) < _Radius ? vec4(c.rgb, 0.0) : c;
        }
        """;

    /// <summary>
    /// The weights add up to 1, so white stays white, and pure red becomes 0.299 in each channel.
    /// </summary>
    private const string GreyscaleSource = Header + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    private readonly Dictionary<UiShader, (Shader Shader, Dictionary<string, int> Locations)> _loaded = [];

    /// <summary>Starts drawing with the material's shader and properties; false when the shader could not be used.</summary>
    public unsafe bool Begin(UiMaterial material)
    {
        if (!_loaded.TryGetValue(material.Shader, out var entry))
        {
            // A shader value without its own arm draws as greyscale.
            var source = material.Shader switch
            {
                UiShader.Ring => RingSource,
                UiShader.LocalRing => LocalRingSource,
                _ => GreyscaleSource,
            };
            entry = (Raylib.LoadShaderFromMemory(null, source), new Dictionary<string, int>(StringComparer.Ordinal));
            // Stored even when the id is 0, so a failed load is not tried again.
            _loaded[material.Shader] = entry;
        }

        if (entry.Shader.Id == 0)
        {
            return false;
        }

        Raylib.BeginShaderMode(entry.Shader);
        // Uniforms keep their last value in the program, so a property this material leaves out
        // keeps what an earlier one set.
        foreach (var (name, value) in material.PropertyTable)
        {
            if (!entry.Locations.TryGetValue(name, out var location))
            {
                location = Raylib.GetShaderLocation(entry.Shader, name);
                // A missing name is cached as -1 and skipped below.
                entry.Locations[name] = location;
            }

            if (location >= 0)
            {
                var v = value.Value;
                // The type must match the GLSL declaration: _CenterPos needs two components for
                // Ring but four for LocalRing.
                var type = value.Components switch
                {
                    1 => ShaderUniformDataType.Float,
                    2 => ShaderUniformDataType.Vec2,
                    _ => ShaderUniformDataType.Vec4,
                };
                Raylib.SetShaderValue(entry.Shader, location, &v, type);
            }
        }

        return true;
    }
}
