// The GLSL of the scene's one program. Vertices may follow moving parts (a truck's body and wheels in one draw)
// or be laid flat on the ground along the sun (shadows without a shadow map); pixels show their surface's picture,
// broken up by large soft patches, lit by the sun (less where the shadow map says it is hidden), the ambient light,
// lamps and headlights, and fade into the sky's colour with distance.
namespace Kestrun.Desktop;

/// What a form of the scene's program draws beyond the sun, the ambient light and the fog.
[Flags]
public enum LitFeatures
{
    /// <summary>
    /// The plain form: sun, ambient light and fog alone. LitShader compiles it first and falls back
    /// to it when the other forms fail. The values are bits and also indexes into LitShader's table
    /// of forms (0 to 3, where 3 is both flags), so a new flag has to be the next power of two and
    /// be added to its Everything constant, which sizes that table.
    /// </summary>
    None = 0,
    /// The sun's shadow map.
    Shadows = 1,
    /// Lamps, headlights and what glows on its own at night.
    Lamps = 2,
}

/// <summary>
/// The vertex and fragment sources are joined by name and type: what the vertex stage writes as
/// `out`, the fragment stage reads as `in`, so a change to one needs the same change in the other.
/// `Vertex` does not compile as it stands: LitShader first swaps the word SKY_CODE for
/// SkyShading.Code, which has to supply the `skyColour` function that the fog calls.
/// </summary>
static class LitShaderCode
{
    /// <summary>
    /// The GLSL below repeats these sizes as plain numbers (partMatrices[6], lampPlaces[8],
    /// spotPlaces[6] and their companions), so a new limit must be written in both places.
    /// LitShader sizes its arrays with them and cuts longer lists down to them, which keeps the
    /// shader's loops inside its arrays. MaxParts cannot pass 7 without a new packing, because a
    /// vertex carries its part number in three bits.
    /// </summary>
    public const int MaxParts = 6, MaxLamps = 8, MaxSpots = 6;

    /// <summary>
    /// The second texture coordinate carries the layer in x and part + 8 * tint in y: 10 gives part
    /// 2, tint 1, and the added 0.5 guards the cast against a float just below. Part 0, or one past
    /// partCount, stays with the body. Flattening slides a point along the sun: 3 m above the
    /// ground with sunDirection.y at -0.6 gives t = 5; the 0.05 floor keeps a low sun finite. The
    /// moved point no longer fits `mvp`, hence `viewProjection`. Patches stay within 0.77 to 1.23
    /// and skip layer 0. Fog is smoothed: a quarter of the way gives about 0.16.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform mat4 partMatrices[6];
        uniform int partCount;
        uniform int flatten;
        uniform float flattenHeight;
        uniform vec3 sunDirection;
        uniform vec3 eyePosition;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int textured;
        uniform int unlit;
        uniform float shine;
        uniform float variationLayer;
        uniform sampler2DArray surfaces;
        uniform mat4 shadowMatrix;
        out vec3 worldPos;
        out vec3 shadowCoord;
        out vec3 worldNormal;
        out vec4 vertColor;
        out vec2 texCoord;
        out vec2 sunLight;
        out float specular;
        out float patchLight;
        out float fog;
        out vec3 fogColour;
        flat out float layer;
        flat out int tint;
        SKY_CODE
        void main()
        {
            int code = int(vertexTexCoord2.y + 0.5);
            int part = code & 7;
            tint = code >> 3;
            layer = vertexTexCoord2.x;
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 normal = vertexNormal;
            if (partCount > 0 && part > 0 && part <= partCount)
            {
                mat4 m = partMatrices[part - 1];
                local = m * local;
                normal = mat3(m) * normal;
            }
            worldPos = vec3(matModel * local);
            worldNormal = vec3(matNormal * vec4(normal, 0.0));
            vertColor = vertexColor;
            texCoord = vertexTexCoord;
            if (flatten == 1)
            {
                // Along the sun's light down to the ground: the shape's shadow.
                float t = (worldPos.y - flattenHeight) / max(-sunDirection.y, 0.05);
                worldPos = worldPos + sunDirection * t;
                worldPos.y = flattenHeight;
                gl_Position = viewProjection * vec4(worldPos, 1.0);
            }
            else gl_Position = mvp * local;

            // Where the point falls on the sun's shadow map: the map's view has no perspective, so this is carried
            // across a face exactly as worked out at its corners.
            vec4 sc = shadowMatrix * vec4(worldPos, 1.0);
            shadowCoord = sc.xyz / sc.w;

            // Light, shine, patches and fog change slowly across a face: worked out at its corners, not per pixel.
            vec3 n = normalize(worldNormal);
            sunLight = vec2(max(dot(n, -sunDirection), 0.0), max(dot(-n, -sunDirection), 0.0));
            vec3 toEye = eyePosition - worldPos;
            float dist = length(toEye);
            specular = 0.0;
            if (shine > 0.0 && unlit == 0 && tint < 2)
            {
                vec3 h = normalize(-sunDirection + toEye / max(dist, 0.001));
                float s = max(dot(n, h), 0.0), s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
                specular = s16 * s16 * s8 * shine;
            }
            // Large soft patches over every surface, so its repeats do not line up into a pattern. Worked out from
            // the position: a software renderer samples a picture in the vertex stage slowly.
            patchLight = 1.0;
            if (textured == 1 && layer > 0.5)
            {
                // Triangle waves, bent into one another: cheaper than sines and as good at a few metres a cycle.
                vec2 w = worldPos.xz;
                vec2 bend = abs(fract(w.yx * vec2(0.0081, 0.0069)) - 0.5);
                vec2 wave = abs(fract(w * vec2(0.0132, 0.0155) + bend * 1.3) - 0.5) * 4.0 - 1.0;
                float fine = abs(fract((w.x + w.y) * 0.033) - 0.5) * 4.0 - 1.0;
                patchLight = 1.0 + 0.09 * (wave.x + wave.y) + 0.05 * fine;
            }
            fog = 0.0;
            fogColour = vec3(0.0);
            if (fogEnd > fogStart)
            {
                float f = clamp((dist - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
                fog = f * f * (3.0 - 2.0 * f);
                vec3 dir = -toEye / max(dist, 0.001);
                dir.y = max(dir.y, 0.0) * 0.3;
                fogColour = skyColour(normalize(dir), -sunDirection);
            }
        }
        """;

    /// The fragment code with only the lighting one kind of scene needs: a software renderer runs every branch of a
    /// program for every pixel, taken or not, so the shadow map's looks and the lamps' loops are built in only
    /// where the scene has them.
    public static string FragmentFor(LitFeatures features)
    {
        // A feature left out gets no define, so the preprocessor drops its #ifdef blocks before
        // compiling. Both flags give two lines, SHADOWS then LAMPS; None gives an empty string,
        // and the source goes out unchanged.
        var defines = (features.HasFlag(LitFeatures.Shadows) ? "#define SHADOWS\n" : "") + (features.HasFlag(LitFeatures.Lamps) ? "#define LAMPS\n" : "");
        // GLSL wants #version ahead of everything but blanks and comments, so the defines go in
        // just after the first line break. `Fragment` must therefore keep #version as its very
        // first line: anything put above it would push the defines in front of it.
        int line = Fragment.IndexOf('\n') + 1;
        // The uniform declarations lie outside the #ifdef blocks, so each form declares the same
        // set and LitShader.Apply can send the scene's state without asking which form it has.
        return Fragment[..line] + defines + Fragment[line..];
    }

    /// <summary>
    /// Points outside the shadow map count as lit, and the shadow fades out within a twelfth of its
    /// edge. The bias keeps a face from shadowing itself; mode 2 averages three looks along a
    /// diagonal. Tint 0 takes the paint, 1 the accent, higher ones neither. Lamps fall off by the
    /// square of what is left of their reach: 5 m from a lamp reaching 10 m gives 0.25. The
    /// picture's alpha means opacity for specks, but otherwise how little the surface glows: 1
    /// gives no glow, 0 the full nightGlow. Fog is mixed in last, so glowing things fade too.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 shadowCoord;
        in vec3 worldNormal;
        in vec4 vertColor;
        in vec2 texCoord;
        in vec2 sunLight;
        in float specular;
        in float patchLight;
        in float fog;
        in vec3 fogColour;
        flat in float layer;
        flat in int tint;
        uniform vec4 colDiffuse;
        uniform vec4 accentColor;
        uniform vec3 sunColor;
        uniform vec3 ambientLight;
        uniform int unlit;
        uniform int opacityFromPicture;
        uniform sampler2DArray surfaces;
        uniform int textured;
        uniform float nightGlow;
        uniform int lampCount;
        uniform vec4 lampPlaces[8];
        uniform vec4 lampColours[8];
        uniform int spotCount;
        uniform vec4 spotPlaces[6];
        uniform vec4 spotAims[6];
        uniform vec4 spotColours[6];
        uniform int shadowMode;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow()
        {
            vec3 p = shadowCoord;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015;
            float lit = texture(shadowMap, vec3(p.xy, p.z - bias));
            if (shadowMode == 2)
            {
                lit += texture(shadowMap, vec3(p.xy + vec2(shadowTexel, -shadowTexel), p.z - bias));
                lit += texture(shadowMap, vec3(p.xy - vec2(shadowTexel, -shadowTexel), p.z - bias));
                lit *= 1.0 / 3.0;
            }
            // Fade out toward the edge of the map, so its square never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }

        void main()
        {
            vec4 picture = textured == 1 ? texture(surfaces, vec3(texCoord, layer)) : vec4(1.0);
            vec3 paint = tint == 0 ? colDiffuse.rgb : tint == 1 ? accentColor.rgb : vec3(1.0);
            vec3 albedo = picture.rgb * vertColor.rgb * paint * patchLight;
            float alpha = vertColor.a * colDiffuse.a * (opacityFromPicture == 1 ? picture.a : 1.0);
            vec3 rgb = albedo;
            if (unlit == 0)
            {
                // Faces seen from behind are lit like their front.
                float sun = gl_FrontFacing ? sunLight.x : sunLight.y;
                float shade = 1.0;
                #ifdef SHADOWS
                if (shadowMode > 0 && (sun > 0.0 || specular > 0.0)) shade = sunShadow();
                #endif
                vec3 light = ambientLight + sunColor * (sun * shade);
                #ifdef LAMPS
                if (lampCount + spotCount > 0)
                {
                    vec3 n = normalize(worldNormal);
                    if (!gl_FrontFacing) n = -n;
                    for (int i = 0; i < lampCount; i++)
                    {
                        vec3 d = lampPlaces[i].xyz - worldPos;
                        float dist = length(d);
                        float reach = max(1.0 - dist / lampPlaces[i].w, 0.0);
                        light += lampColours[i].rgb * (reach * reach * max(dot(n, d / max(dist, 0.001)), 0.0) * lampColours[i].a);
                    }
                    for (int i = 0; i < spotCount; i++)
                    {
                        vec3 d = worldPos - spotPlaces[i].xyz;
                        float dist = length(d);
                        vec3 dir = d / max(dist, 0.001);
                        float cone = clamp((dot(dir, spotAims[i].xyz) - spotAims[i].w) / (1.0 - spotAims[i].w), 0.0, 1.0);
                        float reach = max(1.0 - dist / spotPlaces[i].w, 0.0);
                        light += spotColours[i].rgb * (cone * cone * reach * max(dot(n, -dir), 0.0) * spotColours[i].a);
                    }
                }
                #endif
                rgb = albedo * light + sunColor * (specular * shade);
            }
            // What glows on its own (lit windows, lamps) shows its own colour at night.
            #ifdef LAMPS
            float glow = (1.0 - picture.a) * nightGlow * float(opacityFromPicture == 0);
            rgb = mix(rgb, picture.rgb * vertColor.rgb * 1.15, glow);
            #endif
            finalColor = vec4(mix(rgb, fogColour, fog), alpha);
        }
        """;
}
