in vec2 uv;

uniform sampler2D picture;
uniform vec4 tint;
uniform float saturation;
uniform vec4 vignette;
uniform vec2 vignetteRange;
uniform float colorFringe;

out vec4 result;

void main()
{
    // Measured from the middle of the picture's pixel, so that an effect never splits one.
    vec2 size = vec2(textureSize(picture, 0));
    vec2 at = (floor(uv * size) + 0.5) / size;
    vec2 fromCenter = at * 2.0 - 1.0;

    vec3 color = texture(picture, at).rgb;
    if (colorFringe != 0.0)
    {
        vec2 drift = fromCenter * colorFringe / size;
        color.r = texture(picture, at - drift).r;
        color.b = texture(picture, at + drift).b;
    }

    color = mix(vec3(dot(color, vec3(0.299, 0.587, 0.114))), color, saturation) * tint.rgb;
    float reach = length(fromCenter * size) / length(size);
    float depth = smoothstep(vignetteRange.x, max(vignetteRange.y, vignetteRange.x + 0.001), reach);
    result = vec4(mix(color, vignette.rgb, depth * vignette.a), 1.0);
}
