#version 330

// Smooths stair-stepped edges of the 3D pass: where the brightness around a pixel changes
// sharply, blends along the edge's direction; flat areas are passed through untouched.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;        // one pixel in texture coordinates

out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 uv = fragTexCoord;
    vec3 m = texture(texture0, uv).rgb;
    float lm = luma(m);
    float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
    float ne = luma(texture(texture0, uv + vec2( 1.0, -1.0) * texel).rgb);
    float sw = luma(texture(texture0, uv + vec2(-1.0,  1.0) * texel).rgb);
    float se = luma(texture(texture0, uv + vec2( 1.0,  1.0) * texel).rgb);
    float lo = min(lm, min(min(nw, ne), min(sw, se)));
    float hi = max(lm, max(max(nw, ne), max(sw, se)));
    if (hi - lo < max(0.06, hi * 0.16))
    {
        finalColor = vec4(m, 1.0);
        return;
    }

    // the edge runs across the steepest change
    vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    float soften = max((nw + ne + sw + se) * 0.03, 1.0 / 128.0);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + soften), vec2(-2.5), vec2(2.5)) * texel;

    vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lf = luma(far);
    finalColor = vec4((lf < lo || lf > hi) ? near : far, 1.0);
}
