// Vertex and QuadStyle, four numbers at a time.
layout(location = 0) in vec4 inPlace;
layout(location = 1) in vec4 inColor;
layout(location = 2) in vec4 inFrame;
layout(location = 3) in vec4 inPatternFrame;
layout(location = 4) in vec4 inAmounts;
layout(location = 5) in vec4 inExtras;
layout(location = 6) in vec4 inEffectColor;
layout(location = 7) in vec4 inChoices;

uniform vec2 targetSize;
uniform float time;

out vec2 texel; // from the frame's top left corner
out vec4 color;
flat out vec4 frame;
flat out vec4 patternFrame;
flat out vec4 amounts;
flat out vec4 extras;
flat out vec4 effectColor;
flat out ivec4 choices;

const float FULL_SHAKE_SPEED = 10.0;
const float FULL_SHAKE_PIXELS = 1.6;

void main()
{
    // The speed sets the reach and not the phase, which would race while the speed is being tweened.
    float shake = min(abs(inAmounts.z) / FULL_SHAKE_SPEED, 2.0) * FULL_SHAKE_PIXELS;
    vec2 tremble = round(vec2(sin(time * 71.0), cos(time * 53.0)) * shake);

    texel = inPlace.zw - inFrame.xy + tremble;
    color = inColor;
    frame = inFrame;
    patternFrame = inPatternFrame;
    amounts = inAmounts;
    extras = inExtras;
    effectColor = inEffectColor;
    choices = ivec4(inChoices);
    gl_Position = vec4(inPlace.xy / targetSize * 2.0 - 1.0, 0.0, 1.0);
}
