#version 330

in vec2 texel;
in vec4 color;
flat in vec4 frame;
flat in vec4 patternFrame;
flat in vec4 amounts;  // flash, glow, shake, fade
flat in vec4 extras;   // alpha, outline width, offset
flat in vec4 effectColor;
flat in ivec4 choices; // texture slot, pattern slot, shader, flags

uniform sampler2D textures[8];
uniform sampler2D masks;

out vec4 result;

// Shader and QuadFlags.
const int SPRITE = 0, OVERLAY = 1, OUTLINE = 2;
const int INSIDE_MASKS = 1, OUTSIDE_MASKS = 2, ADDITIVE = 4, EFFECT_ONLY = 8;

const float DISSOLVE_EDGE = 0.12;

bool has(int flag) { return (choices.w & flag) != 0; }

// This version of GLSL indexes samplers by constants only.
#define SLOT(n) if (slot == n) return texture(textures[n], at / vec2(textureSize(textures[n], 0)));
vec4 fetch(int slot, vec2 at)
{
    SLOT(0) SLOT(1) SLOT(2) SLOT(3) SLOT(4) SLOT(5) SLOT(6) SLOT(7)
    return vec4(0.0);
}

// Never reads a neighbour in the atlas.
vec4 spriteAt(vec2 at)
{
    vec4 found = fetch(choices.x, frame.xy + clamp(at, vec2(0.5), frame.zw - 0.5));
    bool isOutside = any(lessThan(at, vec2(-0.01))) || any(greaterThan(at, frame.zw + 0.01));
    return isOutside ? vec4(found.rgb, 0.0) : found;
}

vec2 scrolled(vec2 size) { return mod(texel + vec2(extras.z, -extras.w) * size, size); }

float hash(vec2 cell) { return fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453); }

void main()
{
    if (has(INSIDE_MASKS | OUTSIDE_MASKS) && (texelFetch(masks, ivec2(gl_FragCoord.xy), 0).a > 0.5) != has(INSIDE_MASKS))
        discard;

    int shader = choices.z;
    bool hasPattern = patternFrame.z > 0.0;
    bool scrollsItself = shader == SPRITE && !hasPattern && extras.zw != vec2(0.0);
    vec4 pixel = spriteAt(scrollsItself ? scrolled(frame.zw) : texel);
    pixel.rgb *= color.rgb;

    vec4 pattern = vec4(1.0);
    if (hasPattern)
        pattern = fetch(choices.y, patternFrame.xy + min(floor(scrolled(patternFrame.zw)), patternFrame.zw - 1.0) + 0.5);

    if (shader == OVERLAY)
    {
        vec4 coat = pattern * effectColor;
        coat.a *= clamp(extras.x, 0.0, 1.0);
        pixel = has(EFFECT_ONLY) ? vec4(coat.rgb, coat.a * pixel.a) : vec4(mix(pixel.rgb, coat.rgb, coat.a), pixel.a);
    }
    else
    {
        if (shader == OUTLINE)
        {
            float around = 0.0;
            for (int side = 0; side < 8; side++)
            {
                float angle = float(side) * 0.7853982;
                around = max(around, spriteAt(texel + vec2(cos(angle), sin(angle)) * extras.y).a);
            }
            float rim = around * effectColor.a * (1.0 - pixel.a);
            float body = has(EFFECT_ONLY) ? 0.0 : pixel.a;
            pixel = vec4(mix(effectColor.rgb, pixel.rgb, body / max(body + rim, 0.0001)), body + rim);
        }
        pixel.a *= clamp(extras.x, 0.0, 1.0);
    }

    if (amounts.w > 0.0)
    {
        float grain = shader == SPRITE && hasPattern ? pattern.r * pattern.a : 0.7 * hash(floor(texel / 3.0)) + 0.3 * hash(floor(texel));
        float left = grain + DISSOLVE_EDGE - amounts.w * (1.0 + DISSOLVE_EDGE + 0.001);
        pixel = left < 0.0 ? vec4(0.0) : left < DISSOLVE_EDGE ? vec4(mix(pixel.rgb, effectColor.rgb, effectColor.a), pixel.a) : pixel;
    }

    pixel.rgb = min(pixel.rgb + effectColor.rgb * amounts.y * (0.35 + 0.65 * pixel.rgb), 1.0);
    pixel.rgb = mix(pixel.rgb, vec3(1.0), clamp(amounts.x, 0.0, 1.0));
    pixel.a *= color.a;
    result = vec4(pixel.rgb * pixel.a, has(ADDITIVE) ? 0.0 : pixel.a);
}
