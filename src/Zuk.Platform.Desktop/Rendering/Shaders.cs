namespace Zuk.Platform.Desktop.Rendering;

/// <summary>GLSL 330 sources. Everything is in the game's world frame; only the view matrix mirrors z.</summary>
internal static class Shaders
{
    public const string LitVertex = "#version 330\n" + LitVertexBody;

    /// <summary>The same, with each copy's model matrix from a per-instance attribute; raylib passes view-projection as mvp.</summary>
    public const string LitVertexInstanced = "#version 330\n#define INSTANCED\n" + LitVertexBody;

    /// <summary>Puts a vertex in the world and on screen, from the model matrix or its copy's own.</summary>
    const string PlaceVertex = """
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;   // its bottom row carries the copy's colour
        #endif
        vec3 copyTint = vec3(1.0);
        void place(out vec4 world, out vec3 normal) {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            copyTint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            world = model * vec4(vertexPosition, 1.0);
            // normals by the cofactor matrix: the inverse transpose up to scale, without an inverse per vertex
            mat3 m = mat3(model);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            normal = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
            gl_Position = mvp * world;
        #else
            world = matModel * vec4(vertexPosition, 1.0);
            normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    const string LitVertexBody = PlaceVertex + "\n" + ShadowVertex + "\n" + """
        in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform vec4 uvTransform;   // scale xy, offset zw
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        #ifdef SHADOWS
        uniform vec3 lightDir;
        #endif
        void main() {
            vec4 world;
            place(world, fragNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * vec4(copyTint, 1.0);
        #ifdef SHADOWS
            shadowPlace(world.xyz, fragNormal, -lightDir);
        #endif
        }
        """;

    /// <summary>
    /// Where a vertex falls in the sun's shadow map, pushed off its surface along the normal and towards the sun so
    /// the surface does not shadow itself (more so the more it slants from the light), and how much of the shadow
    /// shows there: it fades out towards the shadow distance. With CASCADES it falls in both maps, each pushed by its
    /// own texels, and carries its depth along the view for the pixel to choose between them.
    /// </summary>
    const string ShadowVertex = """
        #ifdef SHADOWS
        uniform mat4 shadowMatrix;   // world to the (near) map: xy across it, z its depth, all 0..1
        uniform vec4 shadowBias;     // depth, slope-scaled depth (map depth units), normal offset (metres)
        uniform vec3 viewPos;
        uniform vec2 shadowFade;     // distance where the shadows are gone, 1 / the length of their fade
        out vec4 shadowCoord;        // xyz in the map, w how much of the shadow shows
        #ifdef CASCADES
        uniform mat4 shadowMatrixFar;
        uniform vec4 shadowBiasFar;
        uniform vec3 shadowViewAxis; // the camera's forward
        out vec4 shadowCoordFar;     // xyz in the far map, w the depth along the view
        #endif
        vec3 shadowAt(mat4 toMap, vec4 bias, vec3 world, vec3 n, float sine, float slope) {
            vec3 p = (toMap * vec4(world + n * (bias.z * sine), 1.0)).xyz;
            p.z -= bias.x + bias.y * slope;
            return p;
        }
        void shadowPlace(vec3 world, vec3 n, vec3 toSun) {
            float ndl = clamp(dot(n, toSun), 0.0, 1.0);
            float sine = sqrt(1.0 - ndl * ndl);
            float slope = min(sine / max(ndl, 0.05), 4.0);
            shadowCoord.xyz = shadowAt(shadowMatrix, shadowBias, world, n, sine, slope);
            shadowCoord.w = clamp((shadowFade.x - length(world - viewPos)) * shadowFade.y, 0.0, 1.0);
        #ifdef CASCADES
            shadowCoordFar.xyz = shadowAt(shadowMatrixFar, shadowBiasFar, world, n, sine, slope);
            shadowCoordFar.w = dot(world - viewPos, shadowViewAxis);
        #endif
        }
        #endif
        """;

    /// <summary>
    /// How much sunlight reaches a pixel. The map compares in hardware, each fetch weighing the four texels round the
    /// point (2x2 filtering); soft shadows (SOFT) take four such fetches a texel apart, a tent over 4x4 texels. Which
    /// is built in, not chosen by a uniform: software GL runs both sides of a branch, so it would pay for five. With
    /// CASCADES the maps lie side by side in one texture, and the pixel's depth along the view picks its map before the
    /// fetches, so it pays for one map's.
    /// </summary>
    const string ShadowFragment = """
        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowStep;     // map step between the soft fetches, across and up the texture
        in vec4 shadowCoord;
        #ifdef CASCADES
        uniform vec2 shadowSplit;    // where the near map ends along the view; 1 / the number of maps
        in vec4 shadowCoordFar;
        #endif
        float sunLit() {
        #ifdef CASCADES
            float far = step(shadowSplit.x, shadowCoordFar.w);
            vec3 p = mix(shadowCoord.xyz, shadowCoordFar.xyz, far);
            // off its own tile, nothing shades; the fetches stay clear of the other tile
            bool onMap = p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0;
            p.x = (clamp(p.x, shadowStep.y * 2.0, 1.0 - shadowStep.y * 2.0) + far) * shadowSplit.y;
        #else
            vec3 p = shadowCoord.xyz;
            bool onMap = p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0;
        #endif
        #ifdef SOFT
            vec2 d = shadowStep;
            float lit = 0.25 * (texture(shadowMap, p + vec3(-d.x, -d.y, 0.0)) + texture(shadowMap, p + vec3(d.x, -d.y, 0.0))
                              + texture(shadowMap, p + vec3(-d.x, d.y, 0.0)) + texture(shadowMap, p + vec3(d.x, d.y, 0.0)));
        #else
            float lit = texture(shadowMap, p);
        #endif
            // off the map, or past the shadow distance, nothing shades
            bool inside = shadowCoord.w > 0.0 && onMap && p.z < 1.0;
            return inside ? mix(1.0, lit, shadowCoord.w) : 1.0;
        }
        #endif
        """;

    /// <summary>
    /// The light of the frame's lamps at a point: each fades to nothing at its range, squared, and lights what faces
    /// it. The count is the same for every pixel of a draw, so software GL skips the lamps past it.
    /// </summary>
    const string PointLamps = """
        #define MAX_LAMPS 4
        uniform vec4 pointPos[MAX_LAMPS];     // where each lamp is, and how far it reaches
        uniform vec3 pointColor[MAX_LAMPS];
        uniform float pointCount;
        vec3 lamps(vec3 p, vec3 n) {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < MAX_LAMPS; i++) {
                if (float(i) >= pointCount) break;
                vec3 toLamp = pointPos[i].xyz - p;
                float reach = clamp(1.0 - length(toLamp) / pointPos[i].w, 0.0, 1.0);
                sum += pointColor[i] * (reach * reach * max(dot(n, normalize(toLamp + vec3(0.0, 1e-4, 0.0))), 0.0));
            }
            return sum;
        }
        """;

    public const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>The same, sampling the material's texture; untextured surfaces skip the fetch, which software GL pays per pixel.</summary>
    public const string LitFragmentTextured = "#version 330\n#define TEXTURED\n" + LitFragmentBody;

    const string LitFragmentBody = ShadowFragment + "\n" + PointLamps + "\n" + """
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 tint; uniform vec3 emission; uniform float unlit;
        uniform vec3 lightDir; uniform vec3 lightColor;
        uniform vec3 ambientSky; uniform vec3 ambientEquator; uniform vec3 ambientGround; uniform vec3 fillDir; uniform vec3 fillColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd; uniform float fogOn;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * tint * fragColor;
        #else
            vec4 albedo = tint * fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;   // double-sided faces light their back from behind
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            ambient += fillColor * max(dot(n, -fillDir), 0.0);
            float ndl = max(dot(n, -lightDir), 0.0);
        #ifdef SHADOWS
            ndl *= sunLit();
        #endif
            vec3 lamp = lamps(fragPosition, n);
            vec3 lit = mix(albedo.rgb * (ambient + lightColor * ndl + lamp), albedo.rgb, unlit) + emission;
            float dist = length(viewPos - fragPosition);
            float fog = fogOn * clamp((dist - fogStart) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// Lit per vertex: the same light, ambient and emission as the per-pixel shader, worked out at the corners. Flat
    /// faces come out the same; what it saves is per-pixel work and the values each triangle interpolates, both of
    /// which software GL pays dearly (setting up each value costs every triangle). Fog still blends per pixel, from
    /// a distance worked out of the pixel's own position and depth.
    /// </summary>
    public const string VertexLitVertex = "#version 330\n" + VertexLitVertexBody;
    public const string VertexLitVertexInstanced = "#version 330\n#define INSTANCED\n" + VertexLitVertexBody;

    /// <summary>For flat-shaded meshes: each face takes the colour of its last corner, so faces can share the others.</summary>
    public const string VertexLitVertexFlat = "#version 330\n#define FLAT\n" + VertexLitVertexBody;
    public const string VertexLitVertexFlatInstanced = "#version 330\n#define FLAT\n#define INSTANCED\n" + VertexLitVertexBody;
    public const string VertexLitFragmentFlat = "#version 330\n#define FLAT\n" + VertexLitFragmentBody;
    public const string VertexLitFragment = "#version 330\n" + VertexLitFragmentBody;

    const string FaceShading = """
        #ifdef FLAT
        #define FACE flat
        #else
        #define FACE
        #endif
        """;

    const string VertexLitVertexBody = FaceShading + "\n" + PlaceVertex + "\n" + ShadowVertex + "\n" + PointLamps + "\n" + """
        in vec4 vertexColor;
        uniform vec4 tint; uniform vec3 emission; uniform float unlit;
        uniform vec3 lightDir; uniform vec3 lightColor;
        uniform vec3 ambientSky; uniform vec3 ambientEquator; uniform vec3 ambientGround; uniform vec3 fillDir; uniform vec3 fillColor;
        FACE out vec4 fragColor;
        #ifdef SHADOWS
        FACE out vec3 sunColor;   // the sunlight, apart: the pixel's shadow takes its share of it
        #endif
        void main() {
            vec4 world; vec3 n;
            place(world, n);
            vec4 albedo = tint * vertexColor * vec4(copyTint, 1.0);
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            ambient += fillColor * max(dot(n, -fillDir), 0.0);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 lamp = lamps(world.xyz, n);
        #ifdef SHADOWS
            fragColor = vec4(mix(albedo.rgb * (ambient + lamp), albedo.rgb, unlit) + emission, albedo.a);
            sunColor = albedo.rgb * lightColor * (ndl * (1.0 - unlit));
            shadowPlace(world.xyz, n, -lightDir);
        #else
            fragColor = vec4(mix(albedo.rgb * (ambient + lightColor * ndl + lamp), albedo.rgb, unlit) + emission, albedo.a);
        #endif
        }
        """;

    const string VertexLitFragmentBody = FaceShading + "\n" + ShadowFragment + "\n" + """
        FACE in vec4 fragColor;
        #ifdef SHADOWS
        FACE in vec3 sunColor;
        #endif
        uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd; uniform float fogOn;
        uniform vec4 depthToView;   // 2nf, f + n, f - n of the projection
        uniform vec4 pixelToRay;    // 2 / width, 2 / height, tan of half the field of view across and up
        out vec4 finalColor;
        void main() {
            // the distance to the eye from the pixel's place and depth: exact, with nothing for each triangle to carry
            float depth = depthToView.x / (depthToView.y - (2.0 * gl_FragCoord.z - 1.0) * depthToView.z);
            vec2 ray = (gl_FragCoord.xy * pixelToRay.xy - 1.0) * pixelToRay.zw;
            float dist = depth * sqrt(1.0 + dot(ray, ray));
            float fog = fogOn * clamp((dist - fogStart) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            vec3 c = fragColor.rgb;
        #ifdef SHADOWS
            c += sunColor * sunLit();
        #endif
            finalColor = vec4(mix(c, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>
    /// The sun's shadow map: depth alone, from each copy's matrix with its colour row cleared. Every instanced shader
    /// reads the copies' matrices at the same attribute slots, above the ones raylib gives a mesh's own data: an
    /// instanced draw leaves its slots stepping once a copy in the mesh's vertex array, and a depth shader free to put
    /// them at the normal's or colour's slot left the next lit draw of that mesh reading its normals and colours wrong.
    /// </summary>
    public const string DepthVertex = "#version 330\n" + DepthVertexBody;
    public const string DepthVertexInstanced = "#version 330\n#define INSTANCED\n" + DepthVertexBody;

    const string DepthVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        void main() {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>A full-screen quad given in clip space at the far plane, so it only fills what the world left empty.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>The sky's small picture, stretched over the screen with bilinear filtering.</summary>
    public const string SkyBlitFragment = """
        #version 330
        uniform sampler2D texture0; uniform vec2 resolution;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, gl_FragCoord.xy / resolution).rgb, 1.0); }
        """;

    /// <summary>Full-screen sky: view ray per pixel, gradient by height, cloud bands turned by the sky rotation, sun disc.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight; uniform vec3 camUp; uniform vec3 camForward;
        uniform float tanHalf; uniform float aspect;
        uniform vec3 skyTop; uniform vec3 skyHorizon; uniform vec3 skyBottom;
        uniform float rotation; uniform float clouds;
        uniform vec3 sunDir; uniform vec3 sunColor; uniform float sunOn;
        out vec4 finalColor;
        void main() {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf * aspect + camUp * ndc.y * tanHalf);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.55)) : mix(skyHorizon, skyBottom, pow(-y, 0.45));
            float az = atan(dir.x, dir.z) + rotation;
            float band = 0.5 + 0.5 * sin(az * 5.0 + 1.7 * sin(az * 3.0 + y * 9.0));
            band *= 0.55 + 0.45 * sin(az * 11.0 - y * 23.0 + 1.3 * sin(az * 2.0));
            float h = smoothstep(0.02, 0.12, y) * smoothstep(0.55, 0.18, y);
            float cloud = clouds * h * smoothstep(0.35, 0.85, band);
            c = mix(c, vec3(1.0, 1.0, 1.0), cloud * 0.6);
            float d = max(dot(dir, sunDir), 0.0);
            c += sunOn * sunColor * (smoothstep(0.9986, 0.9991, d) * 0.9 + pow(d, 180.0) * 0.35);
            finalColor = vec4(c, 1.0);
        }
        """;
}
