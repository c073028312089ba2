#version 330

// The corners' colours blended across the face.
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
