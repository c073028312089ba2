#version 330

// The lit look of lit.fs with the colour per instance; unlit copies (shades, particles) keep
// their colour as it is.
in vec3 fragNormal;
in vec4 fragColor;

uniform int lit;
uniform vec3 lightDir;     // direction the light travels, normalised
uniform vec3 lightColor;   // colour times intensity
uniform vec3 ambient;

out vec4 finalColor;

void main()
{
    if (lit == 0)
    {
        finalColor = fragColor;
        return;
    }
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    // faces turned to the sky get a little more ambient than those facing the ground
    float sky = 0.8 + 0.2 * n.y;
    vec3 c = fragColor.rgb * (ambient * sky + lightColor * diffuse);
    finalColor = vec4(min(c, vec3(1.0)), fragColor.a);
}
