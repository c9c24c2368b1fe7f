// QuadShaders defines SLOTS and EFFECTS.

in vec2 texel;
in vec4 color;
flat in vec4 frame;
flat in vec4 patternFrame;
flat in vec4 amounts;  // flash, glow, shake, fade
flat in vec4 extras;   // alpha, outline width, offset
flat in vec4 effectColor;
flat in ivec4 choices; // texture slot, pattern slot, shader, flags

uniform sampler2D textures[SLOTS];
uniform sampler2D masks;

out vec4 result;

// Shader and QuadFlags.
const int SPRITE = 0, OVERLAY = 1, OUTLINE = 2;
const int INSIDE_MASKS = 1, OUTSIDE_MASKS = 2, ADDITIVE = 4, EFFECT_ONLY = 8;

const float DISSOLVE_EDGE = 0.12;

bool has(int flag) { return (choices.w & flag) != 0; }

// This version of GLSL indexes samplers by constants only.
#define SLOT(n) if (slot == n) found = texture(textures[n], at / vec2(textureSize(textures[n], 0)));
vec4 fetch(int slot, vec2 at)
{
    vec4 found = vec4(0.0);
    SLOT(0) SLOT(1)
#if SLOTS > 2
    SLOT(2) SLOT(3)
#endif
#if SLOTS > 4
    SLOT(4) SLOT(5) SLOT(6) SLOT(7)
#endif
    return found;
}

// Never reads a neighbour in the atlas.
vec4 spriteAt(vec2 at)
{
    vec4 found = fetch(choices.x, frame.xy + clamp(at, vec2(0.5), frame.zw - 0.5));
    bool isOutside = any(lessThan(at, vec2(-0.01))) || any(greaterThan(at, frame.zw + 0.01));
    return vec4(found.rgb * color.rgb, isOutside ? 0.0 : found.a);
}

vec2 scrolled(vec2 size) { return mod(texel + vec2(extras.z, -extras.w) * size, size); }

float hash(vec2 cell) { return fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453); }

vec4 overlaid(vec4 pixel, vec4 pattern)
{
    vec4 coat = pattern * effectColor;
    coat.a *= clamp(extras.x, 0.0, 1.0);
    return has(EFFECT_ONLY) ? vec4(coat.rgb, coat.a * pixel.a) : vec4(mix(pixel.rgb, coat.rgb, coat.a), pixel.a);
}

vec4 outlined(vec4 pixel)
{
    // A bound the compiler cannot unroll, so other quads of the batch do not pay for eight more looks.
    int sides = choices.z == OUTLINE ? 8 : 0;
    float around = 0.0;
    vec2 way = vec2(1.0, 0.0);
    for (int side = 0; side < sides; side++)
    {
        around = max(around, spriteAt(texel + way * extras.y).a);
        way = sign(vec2(way.x - way.y, way.x + way.y));
    }
    float rim = around * effectColor.a * (1.0 - pixel.a);
    float body = has(EFFECT_ONLY) ? 0.0 : pixel.a;
    return vec4(mix(effectColor.rgb, pixel.rgb, body / max(body + rim, 0.0001)), body + rim);
}

vec4 dissolved(vec4 pixel, float grain)
{
    float left = grain + DISSOLVE_EDGE - amounts.w * (1.0 + DISSOLVE_EDGE + 0.001);
    return left < 0.0 ? vec4(0.0) : left < DISSOLVE_EDGE ? vec4(mix(pixel.rgb, effectColor.rgb, effectColor.a), pixel.a) : pixel;
}

vec4 withEffects()
{
    int shader = choices.z;
    bool hasPattern = patternFrame.z > 0.0;
    bool scrollsItself = shader == SPRITE && !hasPattern && extras.zw != vec2(0.0);
    vec4 pixel = spriteAt(scrollsItself ? scrolled(frame.zw) : texel);

    vec4 pattern = vec4(1.0);
    if (hasPattern)
        pattern = fetch(choices.y, patternFrame.xy + min(floor(scrolled(patternFrame.zw)), patternFrame.zw - 1.0) + 0.5);

    if (shader == OVERLAY)
        pixel = overlaid(pixel, pattern);
    if (shader == OUTLINE)
        pixel = outlined(pixel);
    if (amounts.w > 0.0)
    {
        float noise = 0.7 * hash(floor(texel / 3.0)) + 0.3 * hash(floor(texel));
        pixel = dissolved(pixel, shader == SPRITE && hasPattern ? pattern.r * pattern.a : noise);
    }
    if (has(INSIDE_MASKS | OUTSIDE_MASKS) && (texelFetch(masks, ivec2(gl_FragCoord.xy), 0).a > 0.5) != has(INSIDE_MASKS))
        pixel.a = 0.0;
    return pixel;
}

void main()
{
#if EFFECTS
    vec4 pixel = withEffects();
#else
    vec4 pixel = spriteAt(texel);
#endif
    pixel.rgb = min(pixel.rgb + effectColor.rgb * amounts.y * (0.35 + 0.65 * pixel.rgb), 1.0);
    pixel.rgb = mix(pixel.rgb, vec3(1.0), clamp(amounts.x, 0.0, 1.0));
    pixel.a *= color.a * (choices.z == OVERLAY ? 1.0 : clamp(extras.x, 0.0, 1.0));
    result = vec4(pixel.rgb * pixel.a, has(ADDITIVE) ? 0.0 : pixel.a);
}
