namespace DoviSpace.Desktop.Rendering;

/// <summary>GLSL 330 sources of the shaders the scene is drawn with, one at a time and in instanced batches.</summary>
public static class ShaderSource
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit vertex stage for instanced batches: each instance's colour is in the bottom row of
    /// its transform (see <see cref="Batching.InstanceBatches"/>), read and then reset to 0 0 0 1.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + "\n" + InstanceFunctions + "\n" + """
        void main()
        {
            mat4 model = instancePlacement();
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = turnedNormal(mat3(model), vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceTint();
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The instanced vertex stage for meshes whose faces are flat (every corner of a face has its
    /// normal): the light of a face is the same all over it, so it is worked out here, at the
    /// corners, and <see cref="FlatFragment"/> only adds the fog.
    /// </summary>
    public const string InstancedFlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 ambientColor;
        out vec3 fragPosition;
        out vec4 fragLit;
        """ + "\n" + InstanceFunctions + "\n" + """
        void main()
        {
            mat4 model = instancePlacement();
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 normal = turnedNormal(mat3(model), vertexNormal);
            vec4 base = vertexColor * instanceTint() * colDiffuse;
            float diffuse = max(dot(normal, lightDirection), 0.0);
            fragLit = vec4(base.rgb * (ambientColor + (vec3(1.0) - ambientColor) * diffuse), base.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>What both instanced vertex stages read from an instance's transform (declared before it).</summary>
    private const string InstanceFunctions = """
        vec4 instanceTint()
        {
            return vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
        }

        mat4 instancePlacement()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            return model;
        }

        // The cofactors of the placement turn a normal as its inverse transpose does, but for a
        // factor of its determinant, whose size the normalizing drops and whose sign is put back.
        vec3 turnedNormal(mat3 m, vec3 normal)
        {
            vec3 acrossX = cross(m[1], m[2]);
            vec3 turned = acrossX * normal.x + cross(m[2], m[0]) * normal.y + cross(m[0], m[1]) * normal.z;
            return normalize(turned) * sign(dot(m[0], acrossX));
        }
        """;

    /// <summary>The fog of <see cref="LitFragment"/> over a colour lit at the corners (<see cref="InstancedFlatVertex"/>).</summary>
    public const string FlatFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragLit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 toView = viewPosition - fragPosition;
            float fog = 1.0 - exp(-fogDensity * fogDensity * dot(toView, toView));
            finalColor = vec4(mix(fragLit.rgb, fogColor, fog), fragLit.a);
        }
        """;

    /// <summary>Ambient plus one directional light, with a distance fog into the sky colour.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + (vec3(1.0) - ambientColor) * diffuse);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp(1.0 - exp(-fogDensity * fogDensity * distance * distance), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>A soft round blob of an instanced batch: opaque in the middle of its disc, fading to nothing at the rim.</summary>
    public const string BlobFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = 1.0 - smoothstep(0.25, 1.0, r);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}
