#version 330

// Lambert diffuse from one directional light plus a sky-tinted ambient term.
in vec3 fragNormal;
in vec3 fragPosition;

uniform vec4 colDiffuse;
uniform vec3 lightDir;     // direction the light travels, normalised
uniform vec3 lightColor;   // colour times intensity
uniform vec3 ambient;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    // faces turned to the sky get a little more ambient than those facing the ground
    float sky = 0.8 + 0.2 * n.y;
    vec3 lit = colDiffuse.rgb * (ambient * sky + lightColor * diffuse);
    finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a);
}
