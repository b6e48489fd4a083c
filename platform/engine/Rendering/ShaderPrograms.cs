using System.Numerics;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>The GPU programs of the built-in shaders, compiled on first use, with their uniform locations.</summary>
internal sealed class ShaderPrograms
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Copy i of an instanced draw is placed by its own transform (raylib's per-copy attribute, filled from
    // _Positions[i]) and takes the tint _EColorsAnimIndex[i].
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 _EColorsAnimIndex[100];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * vec4(_EColorsAnimIndex[gl_InstanceID].rgb, 1.0);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform float _DissolveAmount;
        uniform vec4 _DissolveEdgeColor;
        uniform float _FillAmount;
        uniform float _Dissolve;
        uniform float _HighlightEnable;
        uniform float _Clip;
        uniform vec3 _HoleFrom;
        uniform vec3 _HoleTo;
        uniform float _HoleRadius;
        uniform float _RaycastPlayer;
        uniform float _EmissionStrenght;
        uniform vec4 _TintColor;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _Ambient;
        uniform vec3 _PointPos[4];
        uniform vec3 _PointColor[4];
        uniform float _PointRange[4];
        uniform int _PointCount;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color * _TintColor;
        #if MODE == 0
            // Dither clip: "_Dissolve" 0 is solid, 0.45 gone; a 4x4 ordered pattern keeps it stable on screen.
            int bx = int(mod(gl_FragCoord.x, 4.0));
            int by = int(mod(gl_FragCoord.y, 4.0));
            float bayer = float((bx * 4 + by * 7 + (bx ^ by) * 5) % 16) / 16.0 + 1.0 / 32.0;
            if (bayer < _Dissolve / 0.45) discard;
            // "_Clip" below 1 thins a roof out with the same pattern.
            if (bayer > _Clip) discard;
            // The see-through hole: what lies on the line from the eye to the player, within the radius, is not drawn.
            // "_RaycastPlayer" 0 means the wall is using the hole; 1 keeps the wall whole whatever the radius says.
            if (_RaycastPlayer < 0.5 && _HoleRadius > 0.001)
            {
                vec3 line = _HoleTo - _HoleFrom;
                float lineLength = length(line);
                vec3 along = line / max(lineLength, 0.0001);
                float t = dot(fragPosition - _HoleFrom, along);
                if (t > 0.0 && t < lineLength - 0.3 && length(fragPosition - _HoleFrom - along * t) < _HoleRadius) discard;
            }
        #endif
        #if MODE == 4
            vec2 d = fragTexCoord - vec2(0.5);
            float angle = atan(d.x, -d.y) / 6.2831853 + 0.5;
            if (angle > _FillAmount || length(d) > 0.5) discard;
            finalColor = base;
            return;
        #endif
        #if MODE == 5
            if (fragTexCoord.y > _FillAmount) discard;
            finalColor = fragColor * _Color;
            return;
        #endif
        #if MODE == 3
            float noise = fract(sin(dot(floor(fragTexCoord * 64.0), vec2(12.9898, 78.233))) * 43758.5453);
            if (noise < _DissolveAmount) discard;
        #endif
            vec3 color = base.rgb;
        #if MODE != 1
            vec3 n = normalize(fragNormal);
            vec3 light = _Ambient + _LightColor * max(dot(n, -_LightDir), 0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= _PointCount) break;
                vec3 toLight = _PointPos[i] - fragPosition;
                float dist = length(toLight);
                float fade = clamp(1.0 - dist / _PointRange[i], 0.0, 1.0);
                light += _PointColor[i] * fade * fade * max(dot(n, toLight / max(dist, 0.0001)), 0.0);
            }
            color *= light;
        #endif
        #if MODE == 3
            if (_DissolveAmount > 0.0 && noise < _DissolveAmount + 0.06) color = _DissolveEdgeColor.rgb;
        #endif
        #if MODE == 0
            // The interaction highlight: a warm glow over the object's own colour.
            color = mix(color, vec3(1.0, 0.97, 0.8), 0.6 * _HighlightEnable);
        #endif
            finalColor = vec4(color + _EmissionColor.rgb + base.rgb * _EmissionStrenght * 0.8, base.a);
        }
        """;

    private readonly Dictionary<ShaderKind, Program> _programs = [];

    public Program Get(Shader shader)
    {
        if (!_programs.TryGetValue(shader.Kind, out var program))
        {
            var fragment = $"#version 330\n#define MODE {(int)shader.Kind}\n{FragmentSource}";
            var native = Raylib.LoadShaderFromMemory(shader.Kind == ShaderKind.Instanced ? InstancedVertexSource : VertexSource, fragment);
            if (shader.Kind == ShaderKind.Instanced)
            {
                SetInstanceAttribute(native);
            }

            program = new Program(native);
            _programs.Add(shader.Kind, program);
        }

        shader.IsCompiled = true;
        return program;
    }

    // raylib hands each copy's transform to the attribute its shader names for the model matrix.
    private static unsafe void SetInstanceAttribute(Raylib_cs.Shader native) =>
        native.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(native, "instanceTransform");

    public void Release()
    {
        foreach (var program in _programs.Values)
        {
            Raylib.UnloadShader(program.Native);
        }

        _programs.Clear();
    }

    internal sealed class Program
    {
        public Program(Raylib_cs.Shader native)
        {
            Native = native;
            Color = Raylib.GetShaderLocation(native, "_Color");
            Emission = Raylib.GetShaderLocation(native, "_EmissionColor");
            DissolveAmount = Raylib.GetShaderLocation(native, "_DissolveAmount");
            DissolveEdge = Raylib.GetShaderLocation(native, "_DissolveEdgeColor");
            FillAmount = Raylib.GetShaderLocation(native, "_FillAmount");
            Dissolve = Raylib.GetShaderLocation(native, "_Dissolve");
            Highlight = Raylib.GetShaderLocation(native, "_HighlightEnable");
            Clip = Raylib.GetShaderLocation(native, "_Clip");
            HoleFrom = Raylib.GetShaderLocation(native, "_HoleFrom");
            HoleTo = Raylib.GetShaderLocation(native, "_HoleTo");
            HoleRadius = Raylib.GetShaderLocation(native, "_HoleRadius");
            RaycastPlayer = Raylib.GetShaderLocation(native, "_RaycastPlayer");
            EmissionStrength = Raylib.GetShaderLocation(native, "_EmissionStrenght");
            TintColor = Raylib.GetShaderLocation(native, "_TintColor");
            LightDir = Raylib.GetShaderLocation(native, "_LightDir");
            LightColor = Raylib.GetShaderLocation(native, "_LightColor");
            Ambient = Raylib.GetShaderLocation(native, "_Ambient");
            PointPos = Raylib.GetShaderLocation(native, "_PointPos");
            PointColor = Raylib.GetShaderLocation(native, "_PointColor");
            PointRange = Raylib.GetShaderLocation(native, "_PointRange");
            PointCount = Raylib.GetShaderLocation(native, "_PointCount");
            InstanceColors = Raylib.GetShaderLocation(native, "_EColorsAnimIndex");
        }

        public Raylib_cs.Shader Native { get; }

        public int Color { get; }

        public int Emission { get; }

        public int DissolveAmount { get; }

        public int DissolveEdge { get; }

        public int FillAmount { get; }

        public int Dissolve { get; }

        public int Highlight { get; }

        public int Clip { get; }

        public int HoleFrom { get; }

        public int HoleTo { get; }

        public int HoleRadius { get; }

        public int RaycastPlayer { get; }

        public int EmissionStrength { get; }

        public int TintColor { get; }

        public int LightDir { get; }

        public int LightColor { get; }

        public int Ambient { get; }

        public int PointPos { get; }

        public int PointColor { get; }

        public int PointRange { get; }

        public int PointCount { get; }

        public int InstanceColors { get; }

        /// <summary>The frame's lights, already in the GPU's coordinate frame; set once per program per camera.</summary>
        public void SetLights(in LightSet lights)
        {
            Raylib.SetShaderValue(Native, LightDir, lights.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Native, LightColor, lights.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Native, Ambient, lights.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Native, PointCount, lights.PointCount, ShaderUniformDataType.Int);
            if (lights.PointCount > 0)
            {
                Raylib.SetShaderValueV(Native, PointPos, lights.PointPositions, ShaderUniformDataType.Vec3, MaxPointLights);
                Raylib.SetShaderValueV(Native, PointColor, lights.PointColors, ShaderUniformDataType.Vec3, MaxPointLights);
                Raylib.SetShaderValueV(Native, PointRange, lights.PointRanges, ShaderUniformDataType.Float, MaxPointLights);
            }
        }

        public void SetVector(int location, Vector4 value) => Raylib.SetShaderValue(Native, location, value, ShaderUniformDataType.Vec4);

        public void SetFloat(int location, float value) => Raylib.SetShaderValue(Native, location, value, ShaderUniformDataType.Float);

        public void SetVector3(int location, Vector3 value) => Raylib.SetShaderValue(Native, location, value, ShaderUniformDataType.Vec3);

        /// <summary>Sets the first <paramref name="count"/> four-component entries of a uniform array.</summary>
        public void SetVector4Array(int location, float[] values, int count)
        {
            if (location >= 0 && count > 0)
            {
                Raylib.SetShaderValueV(Native, location, values, ShaderUniformDataType.Vec4, Math.Min(count, values.Length / 4));
            }
        }
    }
}

/// <summary>The lights of one camera's draw, in the GPU's frame.</summary>
internal sealed class LightSet
{
    public Vector3 Direction { get; set; } = new(0, -1, 0);

    public Vector3 Color { get; set; }

    public Vector3 Ambient { get; set; }

    public int PointCount { get; set; }

    public Vector3[] PointPositions { get; } = new Vector3[ShaderPrograms.MaxPointLights];

    public Vector3[] PointColors { get; } = new Vector3[ShaderPrograms.MaxPointLights];

    public float[] PointRanges { get; } = new float[ShaderPrograms.MaxPointLights];

    public bool HasShadowLight { get; set; }

    /// <summary>Direction of the shadow-throwing light in world space.</summary>
    public Vector3 WorldDirection { get; set; } = new(0, -1, 0);
}
